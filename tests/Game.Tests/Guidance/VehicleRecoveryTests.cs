/*
 * Exercises the recover command on campaign jobs, pressing the key or pad button and running the
 * game on from there. Two helpers get a vehicle into trouble, one by turning a truck onto its
 * roof, the other by driving a fork-lift into a wall. Each asserts that the trouble is real, then
 * hands back the running scene with a position to measure from. The calling test owns that scene
 * and disposes it. Results are read from the vehicle's transform and, depending on the test, the
 * fuel gauge, the recovery count and the notice text.
 */
using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Guidance;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Guidance;

public class VehicleRecoveryTests
{
    /// <summary>
    /// Lets the truck settle on its wheels, then throws it onto its roof a few metres away. Its load is taken off
    /// first: cargo on the ground ends the job, and a recovery is for a job that goes on.
    /// </summary>
    static (PlayScene Play, Vector3 OnWheels) TruckOnItsRoof()
    {
        var play = PlayScene.Campaign(3);
        play.SkipIntro();
        foreach (var cargo in play.Test.Engine.Scenes.FindObjectsOfType<BedCargo>()) cargo.Object.SetActive(false);
        play.Test.Seconds(1.5f);
        var truck = play.Driven;
        // Read only after the truck has settled, because this is the spot a recovery is expected
        // to return to.
        var onWheels = truck.Transform.Position;
        truck.SetActive(false);
        // Moves the truck about 7.2 m along the ground (6 by 4), far beyond the 0.3 m the recovery
        // test tolerates, so a truck merely righted where it lies would fail.
        truck.Transform.Position += new Vector3(6f, 1.5f, 4f);
        // The half turn is the left factor, so it applies after the truck's own rotation and about
        // the world's Z axis. That sends an upright truck's up vector from +Y to -Y whichever way
        // it was heading.
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * truck.Transform.Rotation;
        truck.SetActive(true);
        play.Test.Seconds(2f);
        Assert.True(truck.Transform.Up.Y < 0f, "the truck lies on its roof");
        Assert.False(play.GP.IsDecided);
        return (play, onWheels);
    }

    [Theory]
    [InlineData(false)]  // the keyboard's T
    [InlineData(true)]   // the pad's Back button
    public void Recover_puts_the_vehicle_upright_where_it_last_stood_on_its_wheels_holds_it_still_and_costs_a_little_fuel(bool pad)
    {
        var (play, onWheels) = TruckOnItsRoof();
        using var _ = play;
        var truck = play.Driven;
        var vehicle = truck.GetComponent<VehicleController>()!;
        float fuel = play.GP.FuelImage.FillAmount;

        if (pad)
        {
            play.Test.Input.HoldButton(GamepadButton.Select, play.Test.NextFrame, 1);
            play.Test.Frames(2);
        }
        else play.Test.PressKey(Key.T);
        Assert.True(truck.Transform.Up.Y > 0.99f, $"upright (up {truck.Transform.Up})");
        var flat = new Vector2(truck.Transform.Position.X - onWheels.X, truck.Transform.Position.Z - onWheels.Z);
        Assert.True(flat.Length() < 0.3f, $"back where it stood ({flat.Length():F2} m away)");
        // The gauge must drop by at least the cost, with 0.01 allowed on top.
        Assert.InRange(fuel - play.GP.FuelImage.FillAmount, VehicleRecovery.FuelCost, VehicleRecovery.FuelCost + 0.01f);

        // Held still while the player holds the throttle, then let go.
        play.Test.Input.HoldKey(Key.W, play.Test.NextFrame, 130);
        // The throttle is down through both waits: at 60 frames a second, 130 frames last about
        // 2.2 s against 1.8 s. The hold must therefore still act at 0.8 s and have ended early
        // enough for the vehicle to be moving by 1.8 s.
        play.Test.Seconds(0.8f);
        Assert.True(MathF.Abs(vehicle.ForwardSpeed) < 0.1f, $"still during the hold ({vehicle.ForwardSpeed:F2} m/s)");
        Assert.True(vehicle.GroundedWheels >= 3, "on its wheels");
        play.Test.Seconds(1f);
        Assert.True(vehicle.ForwardSpeed > 0.3f, "drives away once the hold is over");
    }

    [Fact]
    public void Recover_does_nothing_while_the_game_is_paused()
    {
        var (play, _) = TruckOnItsRoof();
        using var __ = play;
        play.GP.Pause();
        play.Test.PressKey(Key.T);
        Assert.True(play.Driven.Transform.Up.Y < 0f);
        Assert.Equal(0, play.Test.Engine.Scenes.FindObjectOfType<VehicleRecovery>()!.Recoveries);
    }

    /// <summary>The fork-lift driven straight at the warehouse wall until it stands pressed against it, on its wheels.</summary>
    static (PlayScene Play, Vector3 Stuck) ForkLiftAgainstTheWall()
    {
        var play = PlayScene.Campaign(2);
        play.SkipIntro();
        var lift = play.Driven;
        var start = lift.Transform.Position;
        play.Test.Input.HoldKey(Key.W, play.Test.NextFrame, 480);
        play.Test.Seconds(8f);
        var vehicle = lift.GetComponent<VehicleController>()!;
        Assert.True(MathF.Abs(vehicle.ForwardSpeed) < 0.2f && vehicle.GroundedWheels >= 3, "pressed against the wall, on its wheels");
        // A vehicle that never moved would also pass the speed check, so the distance rules that
        // out. It also leaves a stretch of driven way for recoveries to go back along.
        Assert.True(Vector3.Distance(start, lift.Transform.Position) > 15f, "it drove there first");
        return (play, lift.Transform.Position);
    }

    static VehicleRecovery Recovery(PlayScene play) => play.Test.Engine.Scenes.FindObjectOfType<VehicleRecovery>()!;

    [Fact]
    public void Recover_against_a_wall_puts_the_vehicle_back_clear_of_it_and_says_so_and_a_second_press_goes_further_back()
    {
        var (play, stuck) = ForkLiftAgainstTheWall();
        using var _ = play;
        var lift = play.Driven;
        var recovery = Recovery(play);

        play.Test.PressKey(Key.T);
        float back = Vector3.Distance(stuck, lift.Transform.Position);
        // The upper bound allows one trail spacing plus half a metre beyond the required
        // clearance.
        Assert.InRange(back, VehicleRecovery.Clearance, VehicleRecovery.Clearance + RecoveryTrail.Spacing + 0.5f);
        Assert.True(lift.Transform.Up.Y > 0.99f);
        // A dot product above 0.9 keeps the heading within about 26 degrees of the line back to
        // the wall.
        Assert.True(Vector3.Dot(lift.Transform.Forward, Vector3.Normalize(stuck - lift.Transform.Position)) > 0.9f,
            "facing the way it drove there");
        Assert.True(recovery.Notice.ActiveInHierarchy);
        Assert.Equal(VehicleRecovery.RecoveredText, recovery.NoticeText.Value);

        // Still in trouble there: the next press does not put it back on the same spot.
        var first = lift.Transform.Position;
        play.Test.Seconds(1.2f);
        play.Test.PressKey(Key.T);
        Assert.Equal(2, recovery.Recoveries);
        Assert.True(Vector3.Distance(first, lift.Transform.Position) >= VehicleRecovery.Clearance, "further back along the way it came");
        // Distance from the first spot alone could also be gained towards the wall; measuring from
        // the stuck position shows that the second step adds to the first.
        Assert.True(Vector3.Distance(stuck, lift.Transform.Position) > back + VehicleRecovery.Clearance - 0.5f);

        play.Test.Seconds(VehicleRecovery.NoticeSeconds + 0.2f);
        Assert.False(recovery.Notice.ActiveInHierarchy, "the notice goes by itself");
    }

    /// <summary>
    /// Each string selects a branch in the test below: "driving" takes the first, anything else the
    /// handbrake one.
    /// </summary>
    public static TheoryData<string> Refusals() => new() { "driving", "held by the job" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Recover_that_would_not_help_leaves_the_vehicle_and_says_why(string when)
    {
        using var play = PlayScene.Campaign(3);
        play.SkipIntro();
        var truck = play.Driven;
        string expected;
        if (when == "driving")
        {
            play.Test.Input.HoldKey(Key.W, play.Test.NextFrame, 150);
            play.Test.Seconds(2.4f);
            // Makes sure the truck is above the speed limit for recovering, so that the refusal
            // has the intended cause.
            Assert.True(truck.GetComponent<VehicleController>()!.ForwardSpeed > VehicleRecovery.FreeSpeed);
            expected = "Still driving: T recovers";
        }
        else
        {
            play.GP.Drv_button!.HandbrakeInput = 1f;
            play.Test.Seconds(0.5f);
            expected = VehicleRecovery.HeldText;
        }
        var before = truck.Transform.Position;
        play.Test.PressKey(Key.T);
        var recovery = Recovery(play);
        Assert.Equal(0, recovery.Recoveries);
        // The truck may still be rolling while the key press is played, hence a metre of tolerance
        // rather than an exact match.
        Assert.True(Vector3.Distance(before, truck.Transform.Position) < 1f, "left where it was");
        Assert.True(recovery.Notice.ActiveInHierarchy);
        // Only the beginning is compared, so the notice may carry more text after it.
        Assert.StartsWith(expected, recovery.NoticeText.Value);
    }
}
