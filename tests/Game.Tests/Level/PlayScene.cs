using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Storage;
using CargoHaul.Level;
using CargoHaul.Platform;
using CargoHaul.Scenes;
using CargoHaul.Scenes.Play;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// The real play scene in a fresh test engine, entered with the run state a menu would leave: a campaign level or a
/// challenge vehicle. Analytics are recorded; an ad service is recorded when asked for, else absent. A stand-in
/// "MainMenu" scene is there to leave to.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public const string MainMenu = GameConstants.MAIN_MENU_SCENE;

    PlayScene(Action setRunState, bool withAds, Action<GameTest>? before)
    {
        Test = new GameTest(moreScenes: catalog =>
        {
            if (!catalog.Contains(MainMenu)) catalog.Add(MainMenu, _ => { });
        });
        Analytics.Service = Events;
        if (withAds)
        {
            Ads = new ScriptedAdService();
            AdService.Instance = Ads;
        }
        before?.Invoke(Test);
        setRunState();
        Test.Engine.Scenes.LoadNow(GamePlayScene.Name);
        Test.Frames(1);
    }

    /// <summary>Enters the play scene with any run state, as a menu with odd choices would.</summary>
    public static PlayScene Enter(string mode, int level, int vehicle, Action<GameTest>? before = null) =>
        new(() =>
        {
            GameConstantLocal.Mode = mode;
            GameConstantLocal.Level = level;
            GameConstantLocal.VehicleSelected = vehicle;
        }, withAds: false, before);

    public static PlayScene Campaign(int level, bool withAds = false, Action<GameTest>? before = null) =>
        new(() =>
        {
            GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
            GameConstantLocal.Level = level;
        }, withAds, before);

    public static PlayScene Challenge(int vehicle, bool withAds = false, Action<GameTest>? before = null) =>
        new(() =>
        {
            GameConstantLocal.Mode = GameConstantLocal.ChallengeMode;
            GameConstantLocal.VehicleSelected = vehicle;
        }, withAds, before);

    public GameTest Test { get; }
    public RecordingAnalytics Events { get; } = new();
    public ScriptedAdService? Ads { get; }

    public GamePlay GP => Test.Engine.Scenes.FindObjectOfType<GamePlay>() ?? throw new InvalidOperationException("No level controller.");
    public VideoReward Reward => GP.GetComponent<VideoReward>()!;
    public Preferences Prefs => Test.Engine.Preferences;
    public float TimeScale => Test.Engine.Time.TimeScale;
    public string ActiveScene => Test.Engine.Scenes.ActiveSceneName;

    public SceneObject Find(string name) => Test.Find(name);

    /// <summary>The vehicle being driven (tagged "Player" and active).</summary>
    public SceneObject Driven => Test.Engine.Scenes.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("Nothing is driven.");

    /// <summary>Skips every cutscene that is playing, as Escape does.</summary>
    public void SkipPlayingCutscenes()
    {
        for (int i = 0; i < GP.Cutscenes.ChildCount; i++)
            if (GP.Cutscenes.Child(i).GetComponent<CutSceneManager>() is { IsPlaying: true } cutscene) cutscene.SkipCutScene();
    }

    /// <summary>Runs the seconds, skipping each cutscene as it starts, as a player pressing Escape would.</summary>
    public void SecondsSkippingCutscenes(float seconds)
    {
        for (int frame = 0; frame < (int)MathF.Ceiling(seconds * 60f); frame++)
        {
            SkipPlayingCutscenes();
            Frames(1);
        }
    }

    /// <summary>Runs frames until the condition holds, skipping each cutscene as it starts.</summary>
    public int UntilSkippingCutscenes(Func<bool> until, int maxFrames, string what) =>
        Test.Host.RunUntil(() =>
        {
            SkipPlayingCutscenes();
            return until();
        }, maxFrames, what);

    /// <summary>Skips the job's intro cutscene, as Escape does, so the HUD is up and the job under way.</summary>
    public void SkipIntro()
    {
        var intro = GP.Cutscenes.Child(CampaignJobs.ForLevel(GameConstantLocal.Level)!.IntroCutscene);
        intro.GetComponent<CutSceneManager>()!.SkipCutScene();
        Frames(1);
    }

    /// <summary>
    /// Takes the wheel of the driven vehicle and steers it at <paramref name="target"/> until <paramref name="until"/>
    /// holds (fails after <paramref name="seconds"/>); returns the frames it took.
    /// </summary>
    public int DriveTowards(Vector3 target, Func<bool> until, float seconds, string what, float throttle = 0.8f)
    {
        var vehicle = Driven.GetComponent<VehicleController>()!;
        var script = new ScriptedVehicleInput();
        vehicle.Input = script;
        return Test.Host.RunUntil(() =>
        {
            var to = target - vehicle.Transform.Position;
            var forward = vehicle.Transform.Forward;
            float left = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to));
            script.Value = new VehicleInput(throttle, 0, Math.Clamp(-2f * left, -1f, 1f), 0);
            return until();
        }, (int)(seconds * 60), what);
    }

    public void Frames(int n = 1) => Test.Frames(n);
    public void Seconds(float s) => Test.Seconds(s);

    /// <summary>A behaviour that throws is only logged, so a play test also fails on any error the scene logged.</summary>
    public void Dispose()
    {
        var errors = Test.Lines(LogLevel.Error);
        Test.Dispose();
        Assert.True(errors.Count == 0, "The play scene logged errors:\n" + string.Join("\n", errors));
    }
}
