using CargoHaul.Engine.Vehicles;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Guidance;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Guidance;

/// <summary>The driving HUD warns when the crate on the fork-lift's fork is at risk.</summary>
public class ForkLoadWarningTests
{
    const float Level = 1f, Tilted = 0.93f;

    [Theory]
    // carrying, speed m/s, fork raise m, crate up, at risk
    [InlineData(true, 0f, 0f, Level, false)]
    [InlineData(true, 0f, 2.2f, Level, false)]      // lifted high but standing still
    [InlineData(true, 2f, 2.2f, Level, false)]      // creeping with it up is how a crate is placed
    [InlineData(true, 2.5f, 0.6f, Level, true)]     // raised and moving faster than a walk
    [InlineData(true, -2.5f, 0.6f, Level, true)]    // backing up counts the same
    [InlineData(true, 2.5f, 0.4f, Level, false)]    // carried low
    [InlineData(true, 4.9f, 0f, Level, false)]
    [InlineData(true, 5.5f, 0f, Level, true)]       // fast even with the fork down
    [InlineData(true, 0f, 0f, Tilted, true)]        // tilting with the truck
    [InlineData(false, 8f, 2.2f, Tilted, false)]    // nothing on the fork, nothing to warn of
    public void A_crate_on_the_fork_is_at_risk_when_tilted_raised_on_the_move_or_driven_fast(
        bool carrying, float speed, float raise, float up, bool risk) =>
        Assert.Equal(risk, ForkLoadRisk.Judge(carrying, speed, raise, up, DrivingGauges.LeanUp));

    [Fact]
    public void In_job_1_the_sign_comes_up_driving_with_a_raised_crate_and_goes_once_the_fork_is_lowered()
    {
        using var play = PlayScene.Campaign(2);
        play.SkipIntro();
        var lift = play.Driven.GetComponent<VehicleController>()!;
        var fork = VehicleRigs.ForkOf(lift);
        var gauges = play.GP.Engine.Scenes.FindObjectOfType<DrivingGauges>()!;
        var slider = play.GP.Slider.GetComponentInChildren<CargoHaul.Engine.UI.Slider>()!;
        var drive = new ScriptedVehicleInput();
        lift.Input = drive;

        slider.Value = 1f;
        play.Test.Host.RunUntil(() => fork.LocalPosition.Y > 1.2f, 600, "the fork raised");
        slider.Value = 0f;
        drive.Value = new VehicleInput(0.6f, 0f, 0f, 0f);
        play.Test.Host.RunUntil(() => lift.ForwardSpeed > 3f, 600, "the fork-lift moving");
        Assert.False(gauges.CargoWarningShown, "no crate on the fork yet");

        fork.GetChild(VehicleRigs.CarriedCrateCount - 1).Object.SetActive(true);
        play.Frames(2);
        Assert.True(gauges.CargoWarningShown);

        slider.Value = -1f;
        play.Test.Host.RunUntil(() => fork.LocalPosition.Y <= 0.05f, 600, "the fork lowered");
        drive.Value = new VehicleInput(0.15f, 0f, 0f, 0f);
        play.Test.Host.RunUntil(() => lift.ForwardSpeed < 4f, 600, "the fork-lift slowed");
        play.Frames(2);
        Assert.False(gauges.CargoWarningShown);
    }
}
