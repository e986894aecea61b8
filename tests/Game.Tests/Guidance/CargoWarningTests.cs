using System.Numerics;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Guidance;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Guidance;

/// <summary>The driving HUD warns while cargo on the truck's bed has slid from its place.</summary>
public class CargoWarningTests
{
    [Theory]
    // metres moved on the bed: to the truck's right, forward; at risk
    [InlineData(0f, 0f, false)]
    [InlineData(0.2f, 0f, false)]   // a little play on the bed is normal
    [InlineData(0.5f, 0f, true)]
    [InlineData(0f, -0.5f, true)]
    public void The_sign_shows_once_cargo_has_slid_on_the_bed(float right, float forward, bool risk)
    {
        using var play = PlayScene.Campaign(3);
        play.SkipIntro();
        play.Seconds(1f);
        var gauges = play.GP.Engine.Scenes.FindObjectOfType<DrivingGauges>()!;
        Assert.False(gauges.CargoWarningShown, "settled cargo is not at risk");

        var truck = play.Driven.Transform;
        var cargo = play.Test.Engine.Scenes.FindObjectsOfType<BedCargo>().First(c => c.Vehicle == play.Driven && c.Object.ActiveInHierarchy);
        cargo.Transform.Position += truck.Right * right + truck.Forward * forward;
        play.Frames(2);
        Assert.Equal(risk, gauges.CargoWarningShown);
    }
}
