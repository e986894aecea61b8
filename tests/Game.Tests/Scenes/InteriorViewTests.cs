using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Scenes;

/// <summary>
/// The interior view looks out at the road: rays from the driver's eye across the middle of the view, forward and
/// a little down, must mostly leave the vehicle without meeting one of its own parts. A part the eye sits inside
/// is not drawn from there (its faces point away), so it does not count.
/// </summary>
public class InteriorViewTests
{
    const float LookFar = 4f;

    // The campaign's vehicles by their child index: the fork-lift, the trucks, the barrel truck, the car, the large truck.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_interior_view_sees_the_road_ahead_past_the_vehicles_own_body(int child)
    {
        // Three quarters: the fork-lift's mast stands in front of its driver, as a real one does.
        const float clearShare = 0.75f;
        VehicleController? built = null;
        using var game = new GameTest(scene => built = VehicleModels.Campaign(child, scene, "Vehicle", Vector3.Zero, 0f, Color.White));
        game.Frames(1);
        var eye = built!.Object.Child(VehicleBuilder.InteriorCameraChild).Transform;
        var parts = built.Object.GetComponentsInChildren<MeshRenderer>()
            .Where(m => m.Object.ActiveInHierarchy && m.Shape == MeshShape.Box).ToList();

        int rays = 0, blocked = 0;
        var blockers = new HashSet<string>();
        for (float yaw = -20f; yaw <= 20f; yaw += 5f)
            for (float pitch = -4f; pitch <= 8f; pitch += 2f)   // positive pitch looks down
            {
                var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
                var direction = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, turn), eye.Rotation);
                rays++;
                var hit = parts.FirstOrDefault(p => Blocks(p, eye.Position, Vector3.Normalize(direction)));
                if (hit is null) continue;
                blocked++;
                blockers.Add(hit.Object.Name);
            }
        float clear = 1f - blocked / (float)rays;
        Assert.True(clear >= clearShare, $"{clear:P0} of the view is clear; in the way: {string.Join(", ", blockers)}");
    }

    /// <summary>Whether a ray from outside a part meets it within <see cref="LookFar"/> metres.</summary>
    static bool Blocks(MeshRenderer part, Vector3 from, Vector3 direction)
    {
        Matrix4x4.Invert(part.MeshToLocal * part.Transform.LocalToWorld, out var toUnit);
        var start = Vector3.Transform(from, toUnit);
        var end = Vector3.Transform(from + direction * LookFar, toUnit);
        if (MathF.Abs(start.X) <= 0.5f && MathF.Abs(start.Y) <= 0.5f && MathF.Abs(start.Z) <= 0.5f) return false;
        // Slab test against the unit box along the segment.
        float enter = 0f, leave = 1f;
        var along = end - start;
        for (int axis = 0; axis < 3; axis++)
        {
            float s = axis == 0 ? start.X : axis == 1 ? start.Y : start.Z;
            float d = axis == 0 ? along.X : axis == 1 ? along.Y : along.Z;
            if (MathF.Abs(d) < 1e-6f)
            {
                if (MathF.Abs(s) > 0.5f) return false;
                continue;
            }
            float t0 = (-0.5f - s) / d, t1 = (0.5f - s) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
