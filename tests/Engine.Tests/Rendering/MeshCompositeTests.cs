/*
 * Checks how a MeshComposite places its parts: through the transforms of its object and that
 * object's parent, independently of a copied model, and inside local bounds that allow for turned
 * parts. Add returns the composite, so parts are chained and later addressed by index in the order
 * they were added.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public class MeshCompositeTests
{
    [Fact]
    public void Parts_follow_the_object_through_a_turned_and_scaled_parent()
    {
        using var scene = new RenderTestScene();
        var parent = scene.Create("Trailer", new Vector3(10, 0, 0), new Vector3(0, 90, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var truck = parent.CreateChild("Truck", new Vector3(0, 1, 0));
        var composite = truck.AddComponent(new MeshComposite())
            .Add(MeshShape.Box, new Vector3(2, 1, 4), new Vector3(0, 0.5f, 1), Color.White)
            .Add(MeshShape.Cylinder, new Vector3(1, 0.4f, 1), new Vector3(1, 0, 0), Color.Black, new Vector3(0, 0, 90));

        // Yaw 90° turns local +Z to world +X and local +X to world −Z; the parent doubles every length.
        var box = composite.PartToWorld(0);
        // The part is at (0, 0.5, 1) in the truck and the truck 1 up in the parent, giving (0,
        // 1.5, 1). Doubling makes that (0, 3, 2), the yaw turns it to (2, 3, 0), and the parent's
        // position brings it to (12, 3, 0).
        AssertNear.Equal(new Vector3(10 + 2 * 1, 2 * 1.5f, 0), box.Translation);
        AssertNear.Equal(new Vector3(0, 0, -4), Vector3.TransformNormal(Vector3.UnitX, box));   // the box's 2 m width, doubled
        AssertNear.Equal(new Vector3(8, 0, 0), Vector3.TransformNormal(Vector3.UnitZ, box));    // its 4 m length, doubled

        var wheel = composite.PartToWorld(1);
        // The same path for the wheel: (1, 1, 0) doubles to (2, 2, 0), turns to (0, 2, −2) and
        // ends at (10, 2, −2).
        AssertNear.Equal(new Vector3(10, 2, -2), wheel.Translation);
        // The wheel's axle (the cylinder's Y axis) lies along the truck's X axis, 0.4 m doubled.
        var axle = Vector3.TransformNormal(Vector3.UnitY, wheel);
        Assert.Equal(0.8f, axle.Length(), 1e-4f);
        // The absolute value accepts an axle pointing either way along the line.
        Assert.Equal(0.8f, MathF.Abs(axle.Z), 1e-4f);
    }

    [Fact]
    public void A_copied_model_has_its_own_parts()
    {
        using var scene = new RenderTestScene();
        var original = scene.Create("Truck").AddComponent(new MeshComposite())
            .Add(MeshShape.Cylinder, Vector3.One, new Vector3(1, 0, 0), Color.Black);
        var copy = scene.Engine.Copy(original.Object).GetComponent<MeshComposite>()!;

        // If the copy shared its part list with the original, this turn would show up in the
        // original's part too.
        copy.SetPartRotation(0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f));

        Assert.Equal(Quaternion.Identity, original.Parts[0].Rotation);
        Assert.NotEqual(Quaternion.Identity, copy.Parts[0].Rotation);
    }

    [Fact]
    public void Local_bounds_hold_every_part_including_turned_ones()
    {
        using var scene = new RenderTestScene();
        var composite = scene.Create("Truck").AddComponent(new MeshComposite())
            .Add(MeshShape.Box, new Vector3(2, 0.5f, 5), new Vector3(0, 1, 0), Color.White)
            .Add(MeshShape.Cylinder, new Vector3(1, 0.4f, 1), new Vector3(1.2f, 0.5f, 2), Color.Black, new Vector3(0, 0, 90));

        var (min, max) = composite.LocalBounds();

        // The roll lays the cylinder's 0.4 along X, so it spans 1.0 to 1.4 in X and 0 to 1 in Y.
        // It sets the lowest Y and the highest X, while the box sets the other sides. Unturned,
        // the cylinder would reach 1.7 in X.
        AssertNear.Equal(new Vector3(-1, 0, -2.5f), min);
        AssertNear.Equal(new Vector3(1.4f, 1.25f, 2.5f), max);
    }
}
