/*
 * Covers a job between its start and its outcome: when fuel drains and the gauge shows, the camera
 * cycle, pausing, restarting or leaving, the driving options and the HUD buttons. Some tests call
 * GamePlay's methods directly, others send keys, pad buttons and clicks through the test engine,
 * and both then read the controller's public state. A requested scene change happens on the next
 * frame, so those tests run one before they look at the active scene.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// PlayScene looks GP up on each use, so after a restart it is the new scene's controller. A copy
/// kept in a local variable still refers to the old one.
/// </summary>
public class RunAndControlsTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(14, true)]
    public void The_intro_switches_fuel_by_level(int level, bool drains)
    {
        using var play = PlayScene.Campaign(level);
        // Starts from the opposite value, so the check passes only if CheckFuel really sets the
        // flag. Jobs 2 and 11 are the ones here that do not drain.
        play.GP.fuel = !drains;
        play.GP.CheckFuel();
        Assert.Equal(drains, play.GP.fuel);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(11, false)]
    [InlineData(13, true)]
    public void After_the_intro_the_fuel_gauge_shows_only_where_the_tank_drains(int level, bool shown)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        play.Frames(2);
        // Found by name whether it is shown or not, so a hidden gauge can still be asserted on.
        // Single also fails if there is none or more than one.
        var gauge = play.GP.FuelBar.SelfAndDescendants().Single(o => o.Name == "Fuel");
        Assert.True(play.Find("Hud").ActiveInHierarchy);
        Assert.Equal(shown, gauge.ActiveInHierarchy);
        Assert.True(play.GP.JobTitle.Object.ActiveInHierarchy, "the job card stays either way");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void CheckFuel_outside_the_jobs_leaves_fuel_as_it_was(int level)
    {
        using var play = PlayScene.Campaign(3);
        // The scene is entered as job 3 and only then is the level number moved outside the range
        // CheckFuel handles, so the scene itself is set up normally.
        GameConstantLocal.Level = level;
        play.GP.fuel = true;
        play.GP.CheckFuel();
        Assert.True(play.GP.fuel);
    }

    [Fact]
    public void The_intro_turns_the_fuel_on_when_it_ends()
    {
        using var play = PlayScene.Campaign(4);
        // Fuel must be off while the intro plays, or the check after it would prove nothing.
        Assert.False(play.GP.fuel);
        play.SkipIntro();
        Assert.True(play.GP.fuel);
    }

    [Fact]
    public void Fuel_drains_0_009_a_second_only_while_on_and_not_paused()
    {
        using var play = PlayScene.Campaign(3);
        play.GP.Cutscenes.Child(2).SetActive(false);   // the intro would switch the fuel on
        var gauge = play.GP.FuelImage;
        gauge.FillAmount = 0.5f;
        play.Seconds(10f);
        // Compared exactly, because with the fuel off not even one frame's worth may be used.
        Assert.Equal(0.5f, gauge.FillAmount);

        play.GP.FuelTrue();
        play.Seconds(10f);
        // Ten seconds at 0.009 is 0.09, so 0.5 falls to 0.41. The tolerance of 0.002 is worth
        // about 0.2 seconds of draining.
        Assert.Equal(0.5f - 0.09f, gauge.FillAmount, 0.002f);

        play.GP.Pause();
        // Frames still run here, but pausing stops game time, so the gauge must stay where it was.
        play.Seconds(10f);
        Assert.Equal(0.41f, gauge.FillAmount, 0.002f);
    }

    /// <summary>
    /// A full tank is 1, and 1 / 0.009 is about 111.1 seconds. No ad service is present, so no
    /// revive is offered and the empty tank leads straight to failure.
    /// </summary>
    [Fact]
    public void A_full_tank_runs_dry_after_about_111_seconds_and_fails_the_job_once()
    {
        using var play = PlayScene.Campaign(3);
        play.GP.FuelTrue();
        // About 0.0055 of the tank is left at this point. The run that follows allows 120 more
        // frames, or 2 seconds, to use it up.
        play.Seconds(110.5f);
        Assert.False(play.GP.levelFailed);
        play.Test.Host.RunUntil(() => play.GP.levelFailed, 120, "the tank running dry");
        Assert.InRange(play.Test.Engine.Time.Time, 110.9f, 111.6f);
        Assert.Equal(0f, play.GP.FuelImage.FillAmount);
        Assert.False(play.GP.oneTimeCheck);
        play.Seconds(6f);
        Assert.True(play.GP.GameOverScreen.ActiveSelf);
        Assert.Equal(FailureReason.OutOfFuel, play.GP.GameOverScreen.GetComponent<FailureReason>()!.Reason.Value);
        // The tank stays empty for the 6 seconds after the failure, and Single makes sure this
        // does not report the failure again.
        Assert.Single(play.Events.Names, n => n.StartsWith("UI_Navigation:Game_Play:CampaignMode:LevelFail:PanelOpened:LevelNumber:3"));
    }

    /// <summary>
    /// cameraSwitch counts the views: 0 is follow, 1 orbit and 2 interior, then back to 0. Follow
    /// and orbit are two components on the same camera object, only one of which is enabled in
    /// those views, while the interior camera is the driven vehicle's first child.
    /// </summary>
    [Fact]
    public void The_camera_cycles_follow_orbit_interior_and_back_to_follow()
    {
        using var play = PlayScene.Campaign(3);
        var gp = play.GP;
        var follow = gp.VehicleCamera.GetComponent<VehicleCameraController>()!;
        var orbit = gp.VehicleCamera.GetComponent<OrbitCamera>()!;
        var interior = play.Driven.Child(0);
        (bool Camera, bool Follow, bool Orbit, bool Interior) State() =>
            (gp.VehicleCamera.ActiveSelf, follow.Enabled, orbit.Enabled, interior.ActiveSelf);

        Assert.Equal((true, true, false, false), State());
        gp.CameraSwitch();
        Assert.Equal((1, (true, false, true, false)), (gp.cameraSwitch, State()));
        gp.CameraSwitch();
        // Orbit is still enabled in the interior view, but the object that carries it is off, so
        // it has no effect.
        Assert.Equal((2, (false, false, true, true)), (gp.cameraSwitch, State()));
        Assert.Same(play.Driven, gp.InteriorCamera);
        gp.CameraSwitch();
        Assert.Equal((0, (true, true, false, false)), (gp.cameraSwitch, State()));
        Assert.Same(follow, gp.VC);
    }

    [Fact]
    public void C_and_the_pads_Y_switch_the_camera_and_P_and_Start_pause_and_resume()
    {
        using var play = PlayScene.Campaign(3);
        play.Test.PressKey(Key.C);
        Assert.Equal(1, play.GP.cameraSwitch);
        // HoldButton only schedules the press, for one frame starting with the next, so frames
        // must be run before its result can be read.
        play.Test.Input.HoldButton(GamepadButton.North, play.Test.NextFrame, 1);
        play.Frames(2);
        Assert.Equal(2, play.GP.cameraSwitch);

        play.Test.PressKey(Key.P);
        Assert.True(play.GP.PauseScreen.ActiveSelf);
        Assert.Equal(0f, play.TimeScale);
        // Time is stopped at this point, so this also shows that input is still read while the
        // game is paused.
        play.Test.Input.HoldButton(GamepadButton.Start, play.Test.NextFrame, 1);
        play.Frames(2);
        Assert.False(play.GP.PauseScreen.ActiveSelf);
        Assert.Equal(1f, play.TimeScale);
    }

    [Fact]
    public void The_pause_panel_answers_the_keyboard_at_once_and_the_mouse()
    {
        using var play = PlayScene.Campaign(3);
        play.GP.Pause();
        // Gives the panel a frame to put the focus on its first button; Enter would otherwise have
        // nothing to press.
        play.Frames(1);
        play.Test.PressKey(Key.Enter);   // the first button, Resume, has the focus
        Assert.False(play.GP.PauseScreen.ActiveSelf);
        Assert.Equal(1f, play.TimeScale);

        play.GP.Pause();
        play.Frames(1);
        // Moves the focus from Resume to the button below it.
        play.Test.PressKey(Key.Down);
        play.Test.PressKey(Key.Enter);   // Restart job
        play.Frames(1);
        Assert.Contains("UI_Navigation:Game_Play:PausePanelOpened:RestartBtnClicked", play.Events.Names);

        // This is the restarted scene's controller, since the restart above loaded the play scene
        // again.
        play.GP.Pause();
        play.Test.Click(play.Find("MainMenu"));
        play.Frames(1);
        Assert.Equal(PlayScene.MainMenu, play.ActiveScene);
    }

    [Theory]
    [InlineData(false, "Restart job")]
    [InlineData(true, "Restart lap")]
    public void The_pause_panels_restart_names_what_it_starts_over(bool challenge, string label)
    {
        using var play = challenge ? PlayScene.Challenge(0) : PlayScene.Campaign(3);
        play.GP.Pause();
        play.Frames(1);
        // Searched for only below PauseScreen, so that a button of the same name on another panel
        // cannot be picked.
        var restart = play.GP.PauseScreen.SelfAndDescendants().First(o => o.Name == "Restart");
        Assert.Equal(label, restart.GetComponentInChildren<CargoHaul.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Arrow_keys_while_driving_do_not_focus_the_HUD_buttons()
    {
        using var play = PlayScene.Campaign(3);
        // Had the arrow focused a HUD button, Enter would have pressed it, and the camera or pause
        // checks below would show it.
        play.Test.PressKey(Key.Left);
        play.Test.PressKey(Key.Enter);
        Assert.Null(play.Test.UI.Focused);
        Assert.Equal(0, play.GP.cameraSwitch);
        Assert.False(play.GP.PauseScreen.ActiveSelf);
    }

    [Fact]
    public void Pausing_twice_shows_the_paused_banner_twice_and_resume_restores_the_game_banner()
    {
        using var play = PlayScene.Campaign(3, withAds: true);
        play.Ads!.Calls.Clear();
        play.GP.Pause();
        play.GP.Pause();
        Assert.Equal(0f, play.TimeScale);
        play.GP.Resume();
        // Pauses do not nest: one Resume restores time after two calls to Pause.
        Assert.Equal(1f, play.TimeScale);
        // Each Pause swaps the banner again even if the game is already paused, and Resume brings
        // back banner 0.
        Assert.Equal(["HideBanner", "ShowBanner 2", "HideBanner", "ShowBanner 2", "HideBanner", "ShowBanner 0"], play.Ads.Shown);
        // Skip(1) leaves out the event recorded on entering the scene.
        Assert.Equal(
            ["UI_Navigation:Game_Play:PausePanelOpened", "UI_Navigation:Game_Play:PausePanelOpened", "UI_Navigation:Game_Play:ResumeBtnClicked"],
            play.Events.Names.Skip(1));
    }

    // The buttons that leave the job: the adverts in order, the scene loaded and the event sent.
    [Theory]
    [InlineData("PauseRestart", 2, "GamePlay", "PausePanelOpened:RestartBtnClicked")]
    [InlineData("Restart", 4, "GamePlay", "RestartBtnClicked")]
    [InlineData("PauseMainMenu", 0, "MainMenu", "PausePanelOpened:MainmenuBtnClicked")]
    [InlineData("Mainmenu", 0, "MainMenu", "MainmenuBtnClicked")]
    public void Restarting_or_leaving_shows_its_adverts_then_loads_the_scene(string operation, int interstitial, string scene, string eventName)
    {
        using var play = PlayScene.Campaign(5, withAds: true);
        var before = play.GP;
        play.Ads!.Calls.Clear();
        // The method is found by its name in the table, so renaming it on GamePlay breaks this at
        // run time and not at compile time. It must stay public and take no arguments.
        typeof(GamePlay).GetMethod(operation)!.Invoke(play.GP, null);
        // Checked before the next frame, so the adverts are known to be asked for before the old
        // scene goes.
        Assert.Equal(["HideBanner", "ShowBanner 0", $"ShowInterstitial {interstitial}"], play.Ads.Shown);
        Assert.Equal("UI_Navigation:Game_Play:" + eventName, play.Events.Names[^1]);
        Assert.Equal(5, GameConstantLocal.Level);   // the run state is left as it was (the menu, once it starts, picks job 1)
        play.Frames(1);
        Assert.Equal(scene, play.ActiveScene);
        // A restart loads a scene of the same name, so only a different controller object shows
        // that it was really loaded again.
        if (scene == "GamePlay") Assert.NotSame(before, play.GP);
    }

    [Fact]
    public void Without_an_ad_service_the_buttons_do_everything_but_the_adverts()
    {
        // Entered without ads, so each of these calls has to cope with there being no ad service.
        using var play = PlayScene.Campaign(5);
        play.GP.Pause();
        play.GP.Resume();
        play.GP.Restart();
        play.Frames(1);
        Assert.Equal("GamePlay", play.ActiveScene);
        Assert.Equal(1f, play.TimeScale);
    }

    // Options: which toggles are on → automatic gear, steering wheel, tilt, and which gear buttons show.
    [Theory]
    [InlineData(true, false, true, false, false, true, true, false)]
    [InlineData(false, true, false, true, false, false, false, true)]
    [InlineData(false, true, false, false, true, false, false, false)]
    public void Done_applies_the_gear_and_steering_choices_and_closes_the_panel(
        bool auto, bool manual, bool steering, bool gyro, bool buttons, bool automaticGear, bool wheel, bool tilt)
    {
        using var play = PlayScene.Campaign(3);
        var gp = play.GP;
        var settings = DrivingSettings.Of(play.Test.Engine);
        // All three settings start opposite to what is expected, so each must be written by Done.
        // In the last row steering and gyro are both off, which clears both wheel and tilt.
        settings.AutomaticGear = !automaticGear;
        settings.SteeringWheel = !wheel;
        settings.Accelerometer = !tilt;
        gp.OptionsButton();
        Assert.True(gp.OptionsMenu.ActiveSelf);
        foreach (var (toggle, on) in new[] { (gp.Auto, auto), (gp.Manual, manual), (gp.Steering, steering), (gp.Gyro, gyro), (gp.Buttons, buttons) })
            toggle.SetIsOnWithoutNotify(on);
        gp.DoneControl();
        Assert.Equal((automaticGear, wheel, tilt), (settings.AutomaticGear, settings.SteeringWheel, settings.Accelerometer));
        Assert.Equal(automaticGear, gp.AutoGear.ActiveSelf);
        // The automatic gear button and the manual ones are never shown together: whichever the
        // choice, one side is on and the other off.
        Assert.All(gp.ManualGear, b => Assert.Equal(!automaticGear, b.ActiveSelf));
        Assert.False(gp.OptionsMenu.ActiveSelf);
        Assert.Contains("UI_Navigation:Game_Play:OptionsBtnClicked", play.Events.Names);
    }

    [Fact]
    public void Options_opened_in_a_later_job_show_the_choices_in_force_so_Done_keeps_them()
    {
        using var play = PlayScene.Campaign(3);
        var settings = DrivingSettings.Of(play.Test.Engine);
        // Changed behind the panel's back, as by an earlier job. If opening the panel did not copy
        // these into the toggles, Done would write old toggle states over them.
        settings.AutomaticGear = false;
        settings.Accelerometer = true;
        play.GP.OptionsButton();
        Assert.Equal((false, true, false, true, false),
            (play.GP.Auto.IsOn, play.GP.Manual.IsOn, play.GP.Steering.IsOn, play.GP.Gyro.IsOn, play.GP.Buttons.IsOn));
        play.GP.DoneControl();
        Assert.Equal((false, false, true), (settings.AutomaticGear, settings.SteeringWheel, settings.Accelerometer));
    }

    [Fact]
    public void Done_with_no_toggle_on_only_closes_the_panel()
    {
        using var play = PlayScene.Campaign(3);
        var gp = play.GP;
        var settings = DrivingSettings.Of(play.Test.Engine);
        // Given a value of its own, so that it can be seen to survive: with no toggle on, Done
        // must write none of the settings.
        settings.SteeringWheel = true;
        gp.OptionsButton();
        foreach (var toggle in new[] { gp.Auto, gp.Manual, gp.Steering, gp.Gyro, gp.Buttons })
        {
            toggle.Group = null;   // on the panel one of each group is always on
            toggle.SetIsOnWithoutNotify(false);
        }
        gp.DoneControl();
        Assert.Equal((true, true, false), (settings.AutomaticGear, settings.SteeringWheel, settings.Accelerometer));
        Assert.True(gp.AutoGear.ActiveSelf);
        Assert.False(gp.OptionsMenu.ActiveSelf);
    }

    [Fact]
    public void The_HUD_buttons_open_the_options_pause_the_job_and_switch_the_camera()
    {
        using var play = PlayScene.Campaign(3);
        // The HUD is up only after the intro, so its buttons cannot be clicked before this.
        play.SkipIntro();
        play.Test.Click(play.Find("CameraButton"));
        Assert.Equal(1, play.GP.cameraSwitch);
        play.Test.Click(play.Find("OptionsButton"));
        Assert.True(play.GP.OptionsMenu.ActiveSelf);
        play.Test.Click(play.Find("Done"));
        Assert.False(play.GP.OptionsMenu.ActiveSelf);
        play.Test.Click(play.Find("PauseButton"));
        Assert.True(play.GP.PauseScreen.ActiveSelf);
    }
}
