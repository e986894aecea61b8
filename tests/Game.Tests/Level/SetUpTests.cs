/*
 * Checks the state of the play scene right after it is entered, for campaign jobs, challenges, run
 * states that match neither, manual gears and a restart. A test enters through PlayScene.Campaign,
 * Challenge or Enter, reads the controller's public members through GP, and disposes the scene at
 * the end through using. ActiveChildren reduces a container to the indexes of its switched-on
 * children, so comparing it with a one-item list proves both that the wanted object is on and that
 * its siblings are off.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Level;

public class SetUpTests
{
    // The campaign job table: level, title, pay, intro cutscene, vehicle, camera distance, height, field of view, fork slider.
    [Theory]
    [InlineData(2, "Load Cargos", "1000", 0, 1, 10f, 3f, 60f, true)]
    [InlineData(3, "Deliver Cargos", "1200", 2, 2, 10f, 5f, 93f, false)]
    [InlineData(4, "Load Heavy Cargos", "1500", 4, 3, 10f, 5f, 93f, false)]
    [InlineData(5, "Back To WareHouse", "1800", 6, 3, 10f, 5f, 93f, false)]
    [InlineData(6, "Deliver Fuel Barrels", "2000", 8, 4, 10f, 5f, 93f, false)]
    [InlineData(7, "Pick Cargo", "2200", 10, 5, 10f, 5f, 93f, false)]
    [InlineData(8, "Find Missing Cargo", "2500", 13, 5, 10f, 5f, 93f, false)]
    [InlineData(9, "Deliver Missing Cargo", "3000", 17, 5, 10f, 5f, 93f, false)]
    [InlineData(10, "Pick and Drop Boss Son", "3500", 19, 6, 7f, 3f, 93f, false)]
    [InlineData(11, "Pick Large Cargos", "3800", 21, 1, 10f, 5f, 60f, true)]
    [InlineData(12, "Deliver Cargos", "4200", 23, 7, 10f, 5f, 93f, false)]
    [InlineData(13, "Complete Job In Time", "4500", 25, 7, 10f, 5f, 93f, false)]
    [InlineData(14, "Mysterious Cargo", "5000", 27, 7, 10f, 5f, 93f, false)]
    public void A_campaign_job_shows_its_title_pay_intro_stage_and_vehicle_framed_by_the_camera(
        int level, string title, string pay, int intro, int vehicle, float distance, float height, float fov, bool slider)
    {
        using var play = PlayScene.Campaign(level);
        var gp = play.GP;
        Assert.Equal(title, gp.JobTitle.Value);
        Assert.Equal(pay, gp.CashText.Value);
        Assert.Equal(slider, gp.Slider.ActiveSelf);

        // Exactly the job's own intro, stage object and vehicle come on; the rest stay as the scene holds them.
        Assert.Equal([intro], ActiveChildren(gp.Cutscenes));
        // Stage objects count from zero while levels count from one, so level 2 expects exactly
        // [1].
        Assert.Equal([level - 1], ActiveChildren(gp.LevelManager));
        Assert.Equal([vehicle], ActiveChildren(gp.Vehicle));
        Assert.Empty(ActiveChildren(gp.VehicleChallenges));
        Assert.Same(gp.Vehicle.Child(vehicle), play.Driven);

        var follow = gp.VehicleCamera.GetComponent<VehicleCameraController>()!;
        Assert.Same(gp.Vehicle.Child(vehicle).Transform, follow.Target);
        Assert.Equal((distance, height, fov), (follow.Distance, follow.Height, gp.VehicleCamera.GetComponent<Camera>()!.FieldOfView));

        Assert.False(gp.Tyres.ActiveSelf);
        Assert.True(gp.FuelBar.ActiveSelf);
        Assert.False(gp.TimeBar.ActiveSelf);
        Assert.False(gp.fuel);   // the intro's completion decides
        Assert.Contains("UI_Navigation:Game_Play:CampaignMode:LevelNumberStarted:" + level, play.Events.Names);
    }

    /// <summary>
    /// The stage column is an index into LevelManager and need not be the level minus one: level 8
    /// reads child 0 of object 5, although its own stage object is 7. ActiveSelf is the child's own
    /// flag and does not depend on whether its parent is on.
    /// </summary>
    [Theory]
    [InlineData(7, 6, 0)]
    [InlineData(8, 5, 0)]
    public void Levels_7_and_8_also_switch_on_a_stage_child(int level, int stage, int child)
    {
        using var play = PlayScene.Campaign(level);
        Assert.True(play.GP.LevelManager.Child(stage).Child(child).ActiveSelf);
    }

    /// <summary>
    /// Vehicles 0 and 4 get the closer framing of 7 and 3, the others 10 and 5; the field of view
    /// is 93 for all five, so it is not a column.
    /// </summary>
    [Theory]
    [InlineData(0, 7f, 3f)]
    [InlineData(1, 10f, 5f)]
    [InlineData(2, 10f, 5f)]
    [InlineData(3, 10f, 5f)]
    [InlineData(4, 7f, 3f)]
    public void A_challenge_drives_the_chosen_vehicle_with_the_lap_timer_and_leaves_the_job_labels_alone(int vehicle, float distance, float height)
    {
        using var play = PlayScene.Challenge(vehicle);
        var gp = play.GP;
        Assert.Equal([vehicle], ActiveChildren(gp.VehicleChallenges));
        Assert.Empty(ActiveChildren(gp.Vehicle));
        Assert.Same(gp.VehicleChallenges.Child(vehicle), play.Driven);
        var follow = gp.VehicleCamera.GetComponent<VehicleCameraController>()!;
        Assert.Same(gp.VehicleChallenges.Child(vehicle).Transform, follow.Target);
        Assert.Equal((distance, height, 93f), (follow.Distance, follow.Height, gp.VehicleCamera.GetComponent<Camera>()!.FieldOfView));

        Assert.True(gp.Tyres.ActiveSelf);
        Assert.False(gp.ConvoUi.ActiveSelf);
        Assert.False(gp.FuelBar.ActiveSelf);
        Assert.True(gp.TimeBar.ActiveSelf);
        Assert.Equal(("", ""), (gp.JobTitle.Value, gp.CashText.Value));
        Assert.Empty(ActiveChildren(gp.Cutscenes));
        Assert.Contains("UI_Navigation:Game_Play:ChallengeMode", play.Events.Names);
    }

    /// <summary>
    /// The second and third rows use level 3, a valid job in campaign mode, so they also show that
    /// the level sets up nothing without a matching mode. Vehicle 5 is one past the last challenge
    /// vehicle tested above, 4.
    /// </summary>
    [Theory]
    [InlineData("a campaign level outside the jobs", GameConstantLocal.CampaignMode, 15, 0)]
    [InlineData("a challenge vehicle that does not exist", GameConstantLocal.ChallengeMode, 3, 5)]
    [InlineData("an unknown mode", "Free", 3, 0)]
    public void A_run_state_with_no_job_sets_up_nothing_further(string why, string mode, int level, int vehicle)
    {
        using var play = PlayScene.Enter(mode, level, vehicle);
        var gp = play.GP;
        Assert.True(ActiveChildren(gp.Vehicle).Count == 0, why);
        Assert.Empty(ActiveChildren(gp.VehicleChallenges));
        Assert.Empty(ActiveChildren(gp.Cutscenes));
        Assert.Empty(ActiveChildren(gp.LevelManager));
        Assert.Equal("", gp.JobTitle.Value);
    }

    [Theory]
    [InlineData(GameConstantLocal.CampaignMode)]
    [InlineData(GameConstantLocal.ChallengeMode)]
    public void With_automatic_gears_off_the_three_manual_gear_buttons_show_instead_of_the_indicator(string mode)
    {
        // The gear setting goes in through the before callback so that it is in place when the
        // set-up picks which gear controls to show.
        using var play = PlayScene.Enter(mode, 3, 0, before: t => DrivingSettings.Of(t.Engine).AutomaticGear = false);
        Assert.False(play.GP.AutoGear.ActiveSelf);
        Assert.All(play.GP.ManualGear, b => Assert.True(b.ActiveSelf));
        // Assert.All passes on an empty array, so the length check is what gives the line above
        // its force.
        Assert.Equal(3, play.GP.ManualGear.Length);
    }

    [Fact]
    public void Every_entry_into_the_play_scene_clears_the_revive_mark_and_runs_at_normal_speed_also_on_a_restart()
    {
        using var play = PlayScene.Campaign(4);
        // The mark is set after the first entry, so only the entry caused by the restart can bring
        // it back to 0.
        play.Prefs.SetInt(ProgressKeys.RewardedVideo, 1);
        play.GP.Pause();
        play.GP.PauseRestart();
        // The restart gets two frames to take effect before its results are read.
        play.Frames(2);
        Assert.Equal(0, play.Prefs.GetInt(ProgressKeys.RewardedVideo));
        Assert.Equal(1f, play.TimeScale);
        Assert.Equal("Load Heavy Cargos", play.GP.JobTitle.Value);
    }

    [Fact]
    public void The_controller_finds_the_on_screen_driving_buttons()
    {
        using var play = PlayScene.Campaign(3);
        Assert.Same(play.Test.Engine.Scenes.FindObjectOfType<DrivingButtons>(), play.GP.Drv_button);
        Assert.True(play.GP.oneTimeCheck);
        Assert.Equal(0, play.GP.cameraSwitch);
    }

    /// <summary>
    /// Goes through the children in index order and tests each one's own flag, whatever the state
    /// of the container; an empty container gives an empty list. With only child 1 of 8 on, the
    /// result is [1].
    /// </summary>
    static List<int> ActiveChildren(Engine.SceneModel.SceneObject container) =>
        Enumerable.Range(0, container.ChildCount).Where(i => container.Child(i).ActiveSelf).ToList();
}
