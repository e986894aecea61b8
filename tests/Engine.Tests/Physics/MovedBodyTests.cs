/*
 * Teleports a resting truck sideways by setting its transform and checks that it neither spins,
 * hops nor drifts. VehicleFixture builds and settles the truck, and the test then sets the
 * position once and watches 60 frames.
 */
using System.Numerics;
using CargoHaul.Engine.Tests.Vehicles;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Engine.Tests.Physics;

public class MovedBodyTests
{
    // Settled for 0.3 s the truck is still awake on its springs; after 3 s it is parked and asleep.
    [Theory]
    [InlineData(0.3f, 300f)]
    [InlineData(0.3f, 30f)]
    [InlineData(3f, 300f)]
    [InlineData(3f, 600f)]
    public void A_vehicle_at_rest_moved_far_by_code_lands_where_it_was_put_and_stays_upright(float settleSeconds, float distance)
    {
        using var f = new VehicleFixture(VehicleSettings.Truck, settleSeconds);
        var target = f.Position + new Vector3(distance, 0f, 0f);

        f.Vehicle.Transform.Position = target;
        // Peaks are kept over the whole run, because a brief kick right after the move could have
        // died down by the last frame.
        float fastestSpin = 0f, highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.T.Frames(1);
            // Only the body's own angular velocity reveals a spin that leaves the truck upright
            // again.
            fastestSpin = MathF.Max(fastestSpin, f.Vehicle.Body!.AngularVelocity.Length());
            highest = MathF.Max(highest, f.Position.Y - target.Y);
        }

        Assert.True(fastestSpin < 0.5f, $"spun at {fastestSpin} rad/s after the move");
        Assert.True(highest < 0.1f, $"rose {highest} m after the move");
        Assert.True(Vector3.Distance(f.Position, target) < 0.1f, $"came to rest at {f.Position}, put at {target}");
        Assert.True(f.Vehicle.Transform.Up.Y > 0.99f, $"up is {f.Vehicle.Transform.Up}");
    }
}
