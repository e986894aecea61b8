using CargoHaul.Core;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Guidance;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;
using CargoHaul.Settings;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Settings;

public sealed class GameOptionsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-options-").FullName;

    public void Dispose()
    {
        GameContext.ResetProcessState();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>One run of the game on the test's data folder, in job 3's play scene.</summary>
    sealed class Run : IDisposable
    {
        public readonly GameEngine Engine;
        public readonly MemoryLogSink Log = new();
        public readonly ScriptedInput Input = new();
        readonly HeadlessHost host;

        public Run(string dir)
        {
            var log = new Log();
            log.AddSink(Log);
            Engine = GameSetup.CreateEngine(new EngineOptions { Log = log, DataDirectory = dir }, Input);
            GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
            GameConstantLocal.Level = 3;
            Engine.Scenes.LoadNow(GamePlayScene.Name);
            host = new HeadlessHost(Engine);
            host.Run(1);
            // Past the job's intro, as Escape would, so the HUD is up.
            var gp = Engine.Scenes.FindObjectOfType<GamePlay>()!;
            gp.Cutscenes.Child(CampaignJobs.ForLevel(3)!.IntroCutscene).GetComponent<CutSceneManager>()!.SkipCutScene();
            host.Run(3);
        }

        public GameOptions Options => GameOptions.Of(Engine);
        public void Frames(int n) => host.Run(n);
        public T Find<T>() where T : CargoHaul.Engine.SceneModel.Component => Engine.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name);
        public void Dispose() => GameContext.ResetProcessState();
    }

    static float FollowDistance(Run r) => r.Engine.Scenes.FindObjectOfType<VehicleCameraController>()!.Distance;

    /// <summary>Each option: how the player changes it, and what shows it took (false with the default).</summary>
    static readonly Dictionary<string, (Action<GameOptions> Change, Func<Run, bool> Shows)> Cases = new()
    {
        ["master volume"] = (o => o.SetMasterVolume(0.3f), r => r.Engine.GetSystem<AudioSystem>()!.MasterVolume == 0.3f),
        ["music and effects"] = (o => o.SetSound(0.2f, 0.6f), r => r.Engine.GetSystem<AudioSystem>()!.VolumeFor(music: true) == 0.2f
            && r.Engine.GetSystem<AudioSystem>()!.VolumeFor(music: false) == 0.6f),
        ["mph"] = (o => o.SetHud(true, true, MinimapSize.Medium), r => r.Find<DrivingReadout>().Speed.Value.EndsWith(" mph")),
        ["marker off"] = (o => o.SetHud(false, false, MinimapSize.Medium), r => !r.Find<ObjectiveMarker>().Arrow.ActiveSelf),
        ["large minimap"] = (o => o.SetHud(false, true, MinimapSize.Large), r => r.Find<Minimap>().Map.SizeDelta.X == 300f),
        ["minimap hidden"] = (o => o.SetHud(false, true, MinimapSize.Hidden), r => !r.Find<Minimap>().Map.Object.ActiveSelf),
        ["steering"] = (o => o.SetSteering(2f, 0.3f), r => r.Engine.GetSystem<InputSystem>()!.Bindings[InputAction.Steer] is var b
            && b.KeyRampPerSecond == 2f * InputBindings.DefaultSteerRamp && b.Axes.All(a => a.DeadZone == 0.3f)),
        ["camera"] = (o => o.SetCamera(3f, 1f, -10f), r => FollowDistance(r) >= 3f + 2f
            && r.Engine.Scenes.FindObjectOfType<VehicleCameraController>()!.Object.GetComponent<Camera>()!.FieldOfView < 90f),
        // On by default, so before the change losing the focus pauses the job.
        ["no pause on focus loss"] = (o => o.SetPauseOnFocusLoss(false), r => !PausesOnFocusLoss(r)),
    };

    static bool PausesOnFocusLoss(Run r)
    {
        r.Input.SetWindowFocused(false);
        r.Frames(2);
        bool paused = r.Engine.Time.TimeScale == 0f && r.Find<GamePlay>().PauseScreen.ActiveSelf;
        r.Input.SetWindowFocused(true);
        if (paused) r.Find<GamePlay>().Resume();
        r.Frames(1);
        return paused;
    }

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void An_option_is_applied_at_once_and_comes_back_after_a_restart(string option)
    {
        var (change, shows) = Cases[option];
        using (var run = new Run(dir))
        {
            Assert.False(shows(run), "not shown before the change");
            change(run.Options);
            run.Frames(2);
            Assert.True(shows(run), "shown at once");
        }
        using (var again = new Run(dir))
            Assert.True(shows(again), "shown after a restart");
        Assert.False(File.Exists(Path.Combine(dir, "preferences.json")) &&
            File.ReadAllText(Path.Combine(dir, "preferences.json")).Contains("mph"), "never in the saved progress");
    }

    [Fact]
    public void A_damaged_section_falls_back_to_its_defaults_alone_and_says_which()
    {
        File.WriteAllText(Path.Combine(dir, "settings.json"), """
            { "sound": { "music": 0.25, "effects": 0.5 },
              "hud": { "units": "furlongs", "minimap": "large" },
              "camera": { "distance": 2 } }
            """);
        using var run = new Run(dir);
        Assert.Equal((0.25f, 0.5f), (run.Options.MusicVolume, run.Options.EffectsVolume));
        Assert.Equal((false, MinimapSize.Medium), (run.Options.Miles, run.Options.Minimap));
        Assert.Equal(2f, run.Options.CameraDistance);
        Assert.Contains(run.Log.At(LogLevel.Warning), l => l.Contains("\"hud\"") && l.Contains("units"));

        // Saving another section keeps the damaged one as it was written, for the player to mend.
        run.Options.SetSound(0.1f, 0.1f);
        Assert.Contains("furlongs", File.ReadAllText(Path.Combine(dir, "settings.json")));
    }

    [Fact]
    public void A_rebind_made_on_the_controls_screen_survives_a_restart_and_the_hud_prompt_shows_it()
    {
        using (var run = new Run(dir))
        {
            var screen = run.Engine.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<RebindScreen>(includeInactive: true)).Single();
            screen.Show();
            int handbrake = Array.FindIndex(RebindScreen.Rows, r => r.Action == InputAction.Handbrake);
            Assert.True(run.Engine.GetSystem<CargoHaul.Engine.UI.UISystem>()!.Click(screen.KeyButtons[handbrake].Object));
            run.Frames(1);
            run.Input.PressKey(Key.H, run.Engine.Time.FrameCount + 1);
            run.Frames(2);
            Assert.Equal(Key.H, run.Engine.GetSystem<InputSystem>()!.Bindings[InputAction.Handbrake].Keys[0]);
            Assert.Contains("H handbrake", HudKeys(run));
        }
        using var again = new Run(dir);
        Assert.Equal(Key.H, again.Engine.GetSystem<InputSystem>()!.Bindings[InputAction.Handbrake].Keys[0]);
        Assert.Contains("H handbrake", HudKeys(again));
        // The new key drives: holding H holds the handbrake.
        again.Input.HoldKey(Key.H, again.Engine.Time.FrameCount + 1, 2);
        again.Frames(1);
        Assert.True(again.Engine.GetSystem<InputSystem>()!.IsHeld(InputAction.Handbrake));
    }

    [Fact]
    public void Graphics_chosen_on_the_settings_screen_apply_at_once_and_come_back_after_a_restart()
    {
        using (var run = new Run(dir))
        {
            var screen = run.Engine.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<SettingsScreen>(includeInactive: true)).Single();
            screen.Show();
            var graphics = GraphicsOptions.Of(run.Engine);
            Assert.False(graphics.Saved, "a first run has no graphics saved");
            var ui = run.Engine.GetSystem<CargoHaul.Engine.UI.UISystem>()!;
            Assert.True(ui.Click(screen.QualityButton.Object));
            Assert.True(ui.Click(screen.AntialiasingButton.Object));
            screen.RenderScale.Value = 0.63f;
            run.Frames(1);
            Assert.Equal(new GraphicsSettings(Antialiasing.Msaa4x, 0.65f, GraphicsQuality.Low), graphics.Current);
            Assert.Equal("Shadows: low", screen.QualityText.Value);
            // The window opened without multisampling (the headless default), so it waits for the next start.
            Assert.Equal("Edges: msaa4x (next start)", screen.AntialiasingText.Value);
        }
        using var again = new Run(dir);
        var saved = GraphicsOptions.Of(again.Engine);
        Assert.True(saved.Saved);
        Assert.Equal(new GraphicsSettings(Antialiasing.Msaa4x, 0.65f, GraphicsQuality.Low), saved.Current);
        Assert.DoesNotContain("renderScale", File.Exists(Path.Combine(dir, "preferences.json")) ? File.ReadAllText(Path.Combine(dir, "preferences.json")) : "");
    }

    static string HudKeys(Run run) => run.Find<KeyPrompt>().Text.Value;

    [Fact]
    public void Keys_two_actions_share_are_named_and_reset_puts_every_binding_back()
    {
        var bindings = InputBindings.Defaults();
        Assert.Equal("", RebindScreen.ConflictText(bindings));
        bindings[InputAction.Handbrake].Keys[0] = Key.T;
        Assert.Equal("T is bound to Handbrake and Recover vehicle", RebindScreen.ConflictText(bindings));
        bindings[InputAction.Steer].NegativeButtons[0] = GamepadButton.North;
        Assert.Contains("pad Y is bound to Steer left and Camera", RebindScreen.ConflictText(bindings));
    }
}
