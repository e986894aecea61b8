/*
 * Checks that options take effect in the running game, are stored in settings.json and come back
 * after a restart. A restart is a second Run over the same directory once the first has been
 * disposed. The Cases table drives the general option test; the others write damaged files, or
 * work the settings and controls screens through clicks and scripted input. The conflict texts are
 * tested on InputBindings alone, with no game running.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Guidance;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;
using CargoHaul.Settings;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Settings;

public sealed class GameOptionsTests : IDisposable
{
    sealed class Run(string dir) : OptionsRun(dir, level: 3);

    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts from an empty directory and
    /// sees no settings saved by another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-options-").FullName;

    /// <summary>
    /// Runs after the test method has disposed its own runs, so the directory is no longer in use
    /// by a game when it is deleted.
    /// </summary>
    public void Dispose()
    {
        GameContext.ResetProcessState();
        Directory.Delete(dir, recursive: true);
    }

    static InputBindings Bindings(Run r) => r.Engine.GetSystem<InputSystem>()!.Bindings;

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
        ["steering"] = (o => o.SetSteering(2f, 1.5f), r => Bindings(r)[InputAction.Steer] is var b
            && b.KeyRampPerSecond == 2f * InputBindings.DefaultSteerRamp && b.Axes.All(a => a.Sensitivity == 1.5f)),
        // Each by what it is: the left stick steers, the triggers drive and brake.
        ["dead zones"] = (o => o.SetDeadZones(0.3f, 0.4f, 0.2f), r => Bindings(r)[InputAction.Steer].Axes.All(a => a.DeadZone == 0.3f)
            && Bindings(r)[InputAction.Throttle].Axes.Single().DeadZone == 0.2f && Bindings(r)[InputAction.Brake].Axes.Single().DeadZone == 0.2f),
        ["display"] = (o => o.SetDisplay(new DisplaySettings(WindowMode.FullScreen, 1600, 900, VSync: false, FrameRateCap: 60)),
            r => r.Engine.Display.Settings == new DisplaySettings(WindowMode.FullScreen, 1600, 900, VSync: false, FrameRateCap: 60)),
        ["text size"] = (o => o.SetTextSize(1.5f), r => r.Engine.GetSystem<UISystem>()!.TextScale == 1.5f
            && r.Find<DrivingReadout>().Speed is var speed && speed.Layout(r.Engine.GetSystem<UISystem>()!.FontMetrics).FontSize > speed.FontSize),
        ["hints off"] = (o => o.SetHints(false), r => !r.Options.Hints),
        ["camera"] = (o => o.SetCamera(3f, 1f, -10f), r => FollowDistance(r) >= 3f + 2f
            && r.Engine.Scenes.FindObjectOfType<VehicleCameraController>()!.Object.GetComponent<Camera>()!.FieldOfView < 90f),
        // On by default, so before the change losing the focus pauses the job.
        ["no pause on focus loss"] = (o => o.SetPauseOnFocusLoss(false), r => !PausesOnFocusLoss(r)),
    };

    /// <summary>
    /// Takes the window focus away, notes whether the job paused, then puts focus and play back, so
    /// that it can be called before and after a change in the same run.
    /// </summary>
    static bool PausesOnFocusLoss(Run r)
    {
        r.Input.SetWindowFocused(false);
        r.Frames(2);
        // Read before the focus returns and the job resumes, as both would disturb the answer.
        // Stopped time and a visible pause screen are both required.
        bool paused = r.Engine.Time.TimeScale == 0f && r.Find<GamePlay>().PauseScreen.ActiveSelf;
        r.Input.SetWindowFocused(true);
        // Resume is called only if the probe did pause the job, leaving a run that kept going
        // untouched.
        if (paused) r.Find<GamePlay>().Resume();
        r.Frames(1);
        return paused;
    }

    /// <summary>
    /// Only the names go to the theory. The test looks the delegates up in Cases, so a new entry
    /// there is tested without further work.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void An_option_is_applied_at_once_and_comes_back_after_a_restart(string option)
    {
        var (change, shows) = Cases[option];
        // The block ends the first run before the second starts on the same directory, so the
        // second can only know what was saved.
        using (var run = new Run(dir))
        {
            // Shows that the check is false with the defaults. Otherwise it could pass later
            // without the option having done anything.
            Assert.False(shows(run), "not shown before the change");
            change(run.Options);
            // Gives the HUD and camera, which follow the options as frames run, time to catch up.
            run.Frames(2);
            Assert.True(shows(run), "shown at once");
        }
        using (var again = new Run(dir))
            Assert.True(shows(again), "shown after a restart");
        // Progress may not have been saved at all; the && then stops before a missing file is
        // read.
        Assert.False(File.Exists(Path.Combine(dir, "preferences.json")) &&
            File.ReadAllText(Path.Combine(dir, "preferences.json")).Contains("mph"), "never in the saved progress");
    }

    [Fact]
    public void The_full_screen_keys_are_saved_like_the_settings_screen()
    {
        using (var run = new Run(dir))
        {
            // Changes the cap alone and leaves the window mode at its default, which the toggle
            // then starts from.
            run.Options.SetDisplay(run.Options.Display with { FrameRateCap = 30 });
            run.Engine.Display.ToggleFullScreen();   // what F11 and Alt+Enter ask for
        }
        using var again = new Run(dir);
        // The toggle leads to Borderless and must keep the cap of 30 set just before it, so both
        // values have to be in the saved section.
        Assert.Equal(new DisplaySettings(WindowMode.Borderless, FrameRateCap: 30), again.Engine.Display.Settings);
    }

    /// <summary>A section written wrong, and how to tell its defaults are in force.</summary>
    public static TheoryData<string, string, string> DamagedSections => new()
    {
        { "display", """{ "mode": "sideways", "frameRateCap": 30 }""", "mode" },
        { "steering", """{ "keyboardSensitivity": 2, "leftStickDeadZone": 0.9 }""", "leftStickDeadZone" },
        { "hud", """{ "minimap": "large", "textSize": 3 }""", "textSize" },
        { "hints", """{ "enabled": false, "done": "drive" }""", "done" },
    };

    [Theory]
    [MemberData(nameof(DamagedSections))]
    public void Each_damaged_section_falls_back_to_its_own_defaults_and_the_others_load(string section, string written, string named)
    {
        // With $$ a single brace is plain JSON and only double braces insert a value. Sound and
        // camera are written correctly, to show that the damage stays within its own section.
        File.WriteAllText(Path.Combine(dir, "settings.json"), $$"""
            { "sound": { "music": 0.25, "effects": 0.5 }, "camera": { "distance": 2 }, "{{section}}": {{written}} }
            """);
        // Started after the file is written, since the settings are read at the start of a run.
        using var run = new Run(dir);
        var o = run.Options;
        Assert.Equal((0.25f, 0.5f, 2f), (o.MusicVolume, o.EffectsVolume, o.CameraDistance));
        // These defaults are checked for each row, whichever section is damaged, because the
        // sections left out of the file must give them too.
        Assert.Equal(new DisplaySettings(), run.Engine.Display.Settings);
        Assert.Equal((1f, GameOptions.DefaultStickDeadZone), (o.SteeringSensitivity, o.LeftStickDeadZone));
        // A section is taken whole or not at all: in the hud row the valid "large" is dropped
        // along with the textSize of 3, giving Medium and 1.
        Assert.Equal((MinimapSize.Medium, 1f), (o.Minimap, o.TextSize));
        Assert.True(o.Hints);
        Assert.False(o.HintDone(FirstJobHints.Drive));
        // Exactly one warning may mention the section, and the next line requires it to name the
        // setting at fault.
        var warning = Assert.Single(run.Log.At(LogLevel.Warning), l => l.Contains($"\"{section}\""));
        Assert.Contains(named, warning);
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
        // The minimap was written correctly as "large" but shares the section with the bad units,
        // so it falls back to Medium as well.
        Assert.Equal((false, MinimapSize.Medium), (run.Options.Miles, run.Options.Minimap));
        Assert.Equal(2f, run.Options.CameraDistance);
        Assert.Contains(run.Log.At(LogLevel.Warning), l => l.Contains("\"hud\"") && l.Contains("units"));

        // Saving another section keeps the damaged one as it was written, for the player to mend.
        run.Options.SetSound(0.1f, 0.1f);
        // SetSound rewrites the file, so the section that could not be used has to be carried over
        // as text and not replaced by its defaults.
        Assert.Contains("furlongs", File.ReadAllText(Path.Combine(dir, "settings.json")));
    }

    [Fact]
    public void A_rebind_made_on_the_controls_screen_survives_a_restart_and_the_hud_prompt_shows_it()
    {
        using (var run = new Run(dir))
        {
            // The screen is inactive until shown, so the search must include inactive objects.
            // Single also fails if the scene holds two of them.
            var screen = run.Engine.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<RebindScreen>(includeInactive: true)).Single();
            screen.Show();
            // Rows and KeyButtons share their order, so the index of the action's row also finds
            // its button.
            int handbrake = Array.FindIndex(RebindScreen.Rows, r => r.Action == InputAction.Handbrake);
            Assert.True(run.Engine.GetSystem<CargoHaul.Engine.UI.UISystem>()!.Click(screen.KeyButtons[handbrake].Object));
            run.Frames(1);
            // The key is scheduled for the coming frame, after the click has had a frame of its
            // own. The two frames that follow cover the press and its effect.
            run.Input.PressKey(Key.H, run.Engine.Time.FrameCount + 1);
            run.Frames(2);
            // The new key takes the place of the action's first key, which is also the one the HUD
            // prompt shows.
            Assert.Equal(Key.H, run.Engine.GetSystem<InputSystem>()!.Bindings[InputAction.Handbrake].Keys[0]);
            Assert.Contains("H handbrake", HudKeys(run));
        }
        using var again = new Run(dir);
        Assert.Equal(Key.H, again.Engine.GetSystem<InputSystem>()!.Bindings[InputAction.Handbrake].Keys[0]);
        Assert.Contains("H handbrake", HudKeys(again));
        // The new key drives: holding H holds the handbrake.
        again.Input.HoldKey(Key.H, again.Engine.Time.FrameCount + 1, 2);
        // H is held for two frames from the next one, so after a single frame it is still down.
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
            // Paired with the check that Saved is true in the second run: together they show that
            // the choice, and not merely the start, stored the graphics.
            Assert.False(graphics.Saved, "a first run has no graphics saved");
            var ui = run.Engine.GetSystem<CargoHaul.Engine.UI.UISystem>()!;
            Assert.True(ui.Click(screen.QualityButton.Object));
            Assert.True(ui.Click(screen.AntialiasingButton.Object));
            // The expected value below is 0.65, so the setting holds a rounded value and not the
            // slider's raw 0.63.
            screen.RenderScale.Value = 0.63f;
            run.Frames(1);
            Assert.Equal(new GraphicsSettings(Antialiasing.Msaa4x, 0.65f, GraphicsQuality.Low), graphics.Current);
            Assert.Equal("Shadows: low", SettingsScreen.Label(screen.QualityButton).Value);
            // The window opened without multisampling (the headless default), so it waits for the next start.
            Assert.Equal("Edges: msaa4x (next start)", SettingsScreen.Label(screen.AntialiasingButton).Value);
        }
        using var again = new Run(dir);
        var saved = GraphicsOptions.Of(again.Engine);
        Assert.True(saved.Saved);
        Assert.Equal(new GraphicsSettings(Antialiasing.Msaa4x, 0.65f, GraphicsQuality.Low), saved.Current);
        // Graphics belong with the settings and not the saved progress. If no progress file
        // exists, the empty text passes.
        Assert.DoesNotContain("renderScale", File.Exists(Path.Combine(dir, "preferences.json")) ? File.ReadAllText(Path.Combine(dir, "preferences.json")) : "");
    }

    static string HudKeys(Run run) => run.Find<KeyPrompt>().Text.Value;

    [Fact]
    public void Keys_two_actions_share_are_named_and_reset_puts_every_binding_back()
    {
        var bindings = InputBindings.Defaults();
        // The defaults must be free of conflicts, or the texts expected below would contain more
        // than the one made here.
        Assert.Equal("", RebindScreen.ConflictText(bindings));
        // T already recovers the vehicle by default, so giving it to the handbrake makes exactly
        // one conflict.
        bindings[InputAction.Handbrake].Keys[0] = Key.T;
        Assert.Equal("T is bound to Handbrake and Recover vehicle", RebindScreen.ConflictText(bindings));
        bindings[InputAction.Steer].NegativeButtons[0] = GamepadButton.North;
        // Contains is used because the conflict over T is still there and is reported along with
        // this one. NegativeButtons are the left half of Steer.
        Assert.Contains("pad Y is bound to Steer left and Camera", RebindScreen.ConflictText(bindings));
    }

    [Fact]
    public void Sticks_shared_between_actions_are_named_but_steering_s_two_ways_are_not()
    {
        var bindings = InputBindings.Defaults();
        bindings[InputAction.Throttle].Axes[0] = new AxisBinding(GamepadAxis.LeftX);
        // Steer uses both halves of the left stick's X axis without conflicting with itself. The
        // throttle takes the positive half, so it clashes with Steer right only.
        Assert.Equal("Left stick → is bound to Accelerate and Steer right", RebindScreen.ConflictText(bindings));
        // Inverted makes the throttle answer to the negative half, which moves the clash to Steer
        // left.
        bindings[InputAction.Throttle].Axes[0] = new AxisBinding(GamepadAxis.LeftX, Inverted: true);
        Assert.Equal("Left stick ← is bound to Accelerate and Steer left", RebindScreen.ConflictText(bindings));
    }

    static RebindScreen RebindScreenOf(Run run) =>
        run.Engine.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<RebindScreen>(includeInactive: true)).Single();

    /// <summary>Chooses a row's stick-or-trigger cell on the screen and pushes <paramref name="axis"/> to <paramref name="value"/>.</summary>
    static void PushOnRow(Run run, InputAction action, bool negative, GamepadAxis axis, float value)
    {
        var screen = RebindScreenOf(run);
        screen.Show();
        // Steer has one row for each direction, so the action alone would not tell them apart;
        // Negative picks the left one.
        int row = Array.FindIndex(RebindScreen.Rows, r => r.Action == action && r.Negative == negative);
        run.Input.SetGamepadConnected(true);
        Assert.True(run.Engine.GetSystem<UISystem>()!.Click(screen.AxisButtons[row].Object));
        run.Frames(1);
        // The push comes after the row has been chosen and lasts two frames. Running three covers
        // the push and a frame after it.
        run.Input.HoldAxis(axis, value, run.Engine.Time.FrameCount + 1, 2);
        run.Frames(3);
    }

    static string AxisCell(Run run, InputAction action, bool negative = false)
    {
        int row = Array.FindIndex(RebindScreen.Rows, r => r.Action == action && r.Negative == negative);
        // The text is searched for among inactive objects too, so the cell can be read whether or
        // not the screen is open.
        return RebindScreenOf(run).AxisButtons[row].Object.GetComponentInChildren<Text>(includeInactive: true)!.Value;
    }

    [Fact]
    public void A_stick_rebind_survives_a_restart_shows_in_the_help_and_drives_the_way_it_was_pushed()
    {
        using (var run = new Run(dir))
        {
            // Three different dead zones, so that the 0.3 expected after the restart can only have
            // come from the right stick's own setting.
            run.Options.SetDeadZones(0.15f, 0.3f, 0.05f);
            // The right stick pushed up (its raw value goes negative) for the throttle.
            PushOnRow(run, InputAction.Throttle, negative: false, GamepadAxis.RightY, -1f);
            Assert.Equal("Right stick ↑", AxisCell(run, InputAction.Throttle));
            // Pushing the right stick left on "Steer right": the stick's left now steers right.
            PushOnRow(run, InputAction.Steer, negative: false, GamepadAxis.RightX, -1f);
            // One axis serves both directions of Steer, so choosing left for "Steer right" turns
            // the whole axis round and the "Steer left" row changes with it.
            Assert.Equal(("Right stick ←", "Right stick →"), (AxisCell(run, InputAction.Steer), AxisCell(run, InputAction.Steer, negative: true)));
        }
        using var again = new Run(dir);
        var throttle = Bindings(again)[InputAction.Throttle].Axes[0];
        // Inverted records that the stick was pushed towards its negative end.
        Assert.Equal(new AxisBinding(GamepadAxis.RightY, Inverted: true, DeadZone: 0.3f), throttle);
        Assert.Contains("Accelerate: W / pad Right stick ↑", HelpPanel.ControlsText(Bindings(again)));
        Assert.Contains("Steer right: D / pad Right stick ←", HelpPanel.ControlsText(Bindings(again)));

        var input = again.Engine.GetSystem<InputSystem>()!;
        again.Input.SetGamepadConnected(true);
        again.Input.SetAxis(GamepadAxis.RightY, -1f);
        again.Input.SetAxis(GamepadAxis.RightX, -1f);
        again.Frames(1);
        // Both raw values are -1 and both bindings are inverted, so full throttle and full right
        // come out as +1.
        Assert.Equal((1f, 1f), (input.GetAxis(InputAction.Throttle), input.GetAxis(InputAction.Steer)));
        // Inside the right stick's dead zone nothing moves.
        again.Input.SetAxis(GamepadAxis.RightY, -0.25f);
        again.Frames(1);
        // A push of 0.25 is below the saved 0.3 but above the left stick's 0.15, so this also
        // shows that the right zone came back after the restart.
        Assert.Equal(0f, input.GetAxis(InputAction.Throttle));
    }

    [Fact]
    public void A_trigger_held_when_its_row_is_chosen_is_not_taken_until_it_moves_and_Escape_gives_up()
    {
        using var run = new Run(dir);
        run.Input.SetGamepadConnected(true);
        // The trigger is already at 0.8, with a frame run on it, before the row is chosen. It
        // stands for a player resting a finger there.
        run.Input.SetAxis(GamepadAxis.LeftTrigger, 0.8f);
        run.Frames(1);
        var screen = RebindScreenOf(run);
        screen.Show();
        int handbrake = Array.FindIndex(RebindScreen.Rows, r => r.Action == InputAction.Handbrake);
        Assert.True(run.Engine.GetSystem<UISystem>()!.Click(screen.AxisButtons[handbrake].Object));
        // The trigger stays still for these five frames. Taking any axis that is merely away from
        // zero would bind it here.
        run.Frames(5);
        Assert.Equal("push a stick or trigger…", AxisCell(run, InputAction.Handbrake));
        Assert.Empty(Bindings(run)[InputAction.Handbrake].Axes);

        run.Input.PressKey(Key.Escape, run.Engine.Time.FrameCount + 1);
        run.Frames(2);
        // Giving up restores the cell of an action without an axis, and the bindings stay empty
        // even though the trigger is still held.
        Assert.Equal("-", AxisCell(run, InputAction.Handbrake));
        Assert.Empty(Bindings(run)[InputAction.Handbrake].Axes);
        Assert.True(screen.Object.ActiveSelf, "Escape while waiting gives up the wait, not the screen");
    }
}
