using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Autopilot;

/// <summary>
/// Plays a list of jobs and laps one after another, each in a freshly loaded play scene, and keeps what became of
/// each. It lives in the persistent scene, so it carries on across the loads; when the last run is over it is
/// <see cref="Finished"/>.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>A run still undecided after this much game time is given up.</summary>
    public const float GiveUpSeconds = 600f;

    /// <summary>How long the end of a run stays on screen (its completion or failure panel) before the next one.</summary>
    public const float EndShownSeconds = 4f;

    /// <summary>A decided run whose result panel has not come up after this long (real seconds) is left anyway.</summary>
    public const float PanelGiveUpSeconds = 60f;

    /// <summary>With the keys, how long a result panel may stay up without the keys leading on from it, real seconds.</summary>
    public const float EndPanelSeconds = 120f;

    public IReadOnlyList<AutopilotRun> Runs = [];

    /// <summary>How the pilot's decisions reach the game: the vehicle's inputs, or only the keyboard.</summary>
    public IPilotControls Controls = new DirectControls();
    public readonly List<AutopilotResult> Results = [];
    public bool Finished { get; private set; }
    public bool AllWon => Finished && Results.Count == Runs.Count && Results.All(r => r.Won);

    /// <summary>Called after each run with its result (the launcher prints it as it goes).</summary>
    public Action<AutopilotResult>? Reported;

    /// <summary>
    /// Called at the moments of a run worth a picture: "start" (a second into driving), "mid" (after
    /// <see cref="MidSeconds"/> of driving) and "end" (a second after its result panel showed).
    /// </summary>
    public Action<AutopilotRun, string>? Moment;

    public const float MidSeconds = 15f;

    int index = -1;
    GamePlay? lastScene;
    GamePlay? scene;
    JobPilot? pilot;
    float startedAt;
    float? decidedAt;
    AutopilotResult? decided;
    float drivenSeconds;
    CargoHaul.Ads.HouseAdOverlay? adverts;
    float? resultSeenAt;
    bool startNoted, midNoted, endNoted;
    float? panelShownAt;

    /// <summary>Puts an autopilot for <paramref name="runs"/> into the engine's persistent scene and loads the first run.</summary>
    /// <param name="keys">Play with the keyboard only: every decision is a key pressed through the bindings.</param>
    public static Autopilot Start(CargoHaul.Engine.Hosting.GameEngine engine, IReadOnlyList<AutopilotRun> runs, bool keys = false)
    {
        IPilotControls controls = keys ? new KeyboardControls(engine) : new DirectControls();
        var pilot = engine.Scenes.Persistent.CreateObject("Autopilot").AddComponent(new Autopilot { Runs = runs, Controls = controls });
        pilot.Next();
        return pilot;
    }

    protected override void OnStep()
    {
        if (Finished) return;
        if (scene is null)
        {
            var loaded = Engine.Scenes.FindObjectOfType<GamePlay>();
            if (loaded is null || ReferenceEquals(loaded, lastScene)) return;
            scene = loaded;
            pilot = new JobPilot(loaded, Controls);
            adverts = Engine.Scenes.FindObjectOfType<CargoHaul.Ads.HouseAdOverlay>();
            startedAt = Engine.Time.Time;
            return;
        }

        if (decidedAt is { } at)
        {
            ShowTheEnd(at);
            return;
        }
        pilot!.Step(Engine.Time.DeltaTime);
        NoteDriving();
        float seconds = Engine.Time.Time - startedAt;
        if (scene.IsDecided) End(scene.IsWon, scene.IsWon ? "" : WhyFailed(scene), seconds);
        else if (seconds > GiveUpSeconds) End(false, "gave up", seconds);
    }

    void NoteDriving()
    {
        // Time under an advert is not driving a player sees.
        if (!pilot!.InControl || adverts is { IsShowingInterstitial: true } or { IsShowingRewarded: true }) return;
        drivenSeconds += Engine.Time.DeltaTime;
        if (!startNoted && drivenSeconds >= 1f) Note(ref startNoted, "start");
        if (!midNoted && drivenSeconds >= MidSeconds) Note(ref midNoted, "mid");
    }

    void NoteEnd()
    {
        if (endNoted || PlayScreen.EndPanel(scene!) is not { Panel: not null } shown || !PlayScreen.IsResult(shown.Button)) return;
        resultSeenAt ??= Engine.Time.RealTimeSinceStart;
        if (Engine.Time.RealTimeSinceStart - resultSeenAt >= 1f) Note(ref endNoted, "end");
    }

    void Note(ref bool noted, string moment)
    {
        noted = true;
        Moment?.Invoke(Runs[index], moment);
    }

    void End(bool won, string why, float seconds)
    {
        var run = Runs[index];
        int collisions = run.Challenge ? scene!.VehicleChallenges.Child(run.Number).GetComponent<ChallengeEconomy>()?.damage ?? 0 : pilot!.Collisions;
        var terrain = scene!.Engine.Scenes.FindObjectsOfType<TerrainCollision>();
        int cargoLost = terrain.Count(t => !t.once);
        decided = new AutopilotResult(run, won, why, seconds, run.Challenge ? null : scene.FuelImage.FillAmount, collisions, cargoLost);
        decidedAt = Engine.Time.RealTimeSinceStart;
    }

    /// <summary>
    /// A job is decided when its end begins, before the end cutscene has played and the result panel is up: the
    /// cutscene is tapped through like the rest, and the panel is held on screen before the next run (or the end).
    /// With the keys the run goes on only once the panel's button, pressed with Enter, has led on from it.
    /// Unscaled time, since the result panels stop the game's clock.
    /// </summary>
    void ShowTheEnd(float decidedAt)
    {
        float now = Engine.Time.RealTimeSinceStart;
        NoteEnd();
        bool ledOn = Controls.LeaveEnd(scene!);
        if (panelShownAt is null)
        {
            if (ResultPanelShown(scene!)) panelShownAt = now;
            else if (now - decidedAt >= PanelGiveUpSeconds) Next();
            return;
        }
        if (ledOn && now - panelShownAt >= EndShownSeconds) Next();
        else if (now - panelShownAt >= EndPanelSeconds)
        {
            decided = decided! with { Won = false, Why = "end panel ignored the keys" };
            Next();
        }
    }

    /// <summary>One of the result panels, or the rate-us prompt that stands in for the completion panel, is on screen.</summary>
    public static bool ResultPanelShown(GamePlay gp) =>
        gp.LevelCompleteScreen.ActiveInHierarchy || gp.GameOverScreen.ActiveInHierarchy || gp.ChallengeLevelCompleteScreen.ActiveInHierarchy
        || gp.ChallengeGameOverScreen.ActiveInHierarchy || gp.RateUs.ActiveInHierarchy;

    string WhyFailed(GamePlay gp)
    {
        if (gp.Engine.Scenes.FindObjectsOfType<TerrainCollision>().Any(t => !t.once)) return "cargo on the ground";
        if (Runs[index].Challenge) return "too much damage";
        if (gp.FuelImage.FillAmount <= 0f) return "out of fuel";
        return "failed";
    }

    void Next()
    {
        if (decided is not null)
        {
            Results.Add(decided);
            Reported?.Invoke(decided);
            decided = null;
        }
        lastScene = scene;
        scene = null;
        pilot = null;
        decidedAt = null;
        drivenSeconds = 0f;
        resultSeenAt = null;
        startNoted = midNoted = endNoted = false;
        panelShownAt = null;
        index++;
        if (index >= Runs.Count)
        {
            Finished = true;
            return;
        }
        var run = Runs[index];
        GameConstantLocal.Mode = run.Challenge ? GameConstantLocal.ChallengeMode : GameConstantLocal.CampaignMode;
        if (run.Challenge) GameConstantLocal.VehicleSelected = run.Number;
        else GameConstantLocal.Level = run.Number;
        Engine.Scenes.Load(GamePlayScene.Name);
    }
}
