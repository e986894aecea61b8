/*
 * Checks transform arithmetic: how local position, rotation and scale combine into a world pose,
 * and how setting a world value or changing the parent works back to local ones. Expected values
 * are worked out by hand in the simple cases; for longer chains the LocalToWorld matrix is the
 * reference that positions and point conversions must match. Vectors are compared through Near,
 * within a tolerance, because rotations leave small rounding errors. Each scene test builds its
 * own TestEngine, so no objects pass between tests.
 */
using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.SceneModel;

public class TransformTests
{
    /// <summary>
    /// The tolerance is an absolute distance, not a relative one. A NaN in either vector also
    /// fails, since a comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what} expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_position_rotation_and_scale()
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotate(new Vector3(0, 90, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The offset is local: doubled to (0, 0, 2), turned to (2, 0, 0), then moved by the
        // parent's 10, it lands at x = 12.
        var child = parent.CreateChild("child", new Vector3(0, 0, 1));

        // Yaw +90° turns +Z towards +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), child.Transform.Right);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting the world position works backwards: (10, 4, 0) less the parent's (10, 0, 0) is
        // (0, 4, 0), the yaw leaves Y alone, and halving for the scale gives 2.
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 4, 0), Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorld));
    }

    [Fact]
    public void Translate_and_rotate_work_about_the_objects_own_axes_or_the_worlds()
    {
        using var t = new TestEngine();
        var obj = t.Create("obj");
        obj.Transform.Rotate(new Vector3(0, 90, 0));
        // With no space given the move follows the object's own axes, so 5 along its Z ends up
        // along world X.
        obj.Transform.Translate(new Vector3(0, 0, 5));
        Near(new Vector3(5, 0, 0), obj.Transform.Position);
        obj.Transform.Translate(new Vector3(0, 0, 5), Space.World);
        Near(new Vector3(5, 0, 5), obj.Transform.Position);

        obj.Transform.Rotate(new Vector3(90, 0, 0), Space.Self);     // pitch about its own X, which points along world -Z
        Near(new Vector3(0, -1, 0), obj.Transform.Forward);
        // At 90° pitch, yaw and roll turn about the same line, so many angle triples describe this
        // rotation; the one with no roll is expected. The tolerance here is in degrees.
        Near(new Vector3(90, 90, 0), obj.Transform.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to_and_refuses_cycles()
    {
        using var t = new TestEngine();
        var a = t.Create("a");
        a.Transform.Position = new Vector3(3, 0, 0);
        var b = t.Create("b");
        b.Transform.Position = new Vector3(1, 1, 1);
        // The world pose is kept by default, so the local position becomes (1, 1, 1) - (3, 0, 0) =
        // (-2, 1, 1).
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Assert.Equal(0, b.Transform.SiblingIndex);
        Assert.DoesNotContain(b, t.Scene.Roots);

        // Now the local values are kept instead: (-2, 1, 1) is read as a world position once there
        // is no parent.
        b.Transform.SetParent(null, keepWorldPose: false);
        Near(new Vector3(-2, 1, 1), b.Transform.Position);
        Assert.Contains(b, t.Scene.Roots);

        b.Transform.SetParent(a.Transform);
        // b is already under a, so putting a under b would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Child(3));
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        using var t = new TestEngine();
        var cam = t.Create("cam");
        cam.Transform.Position = new Vector3(0, 4, -9);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
        // Target minus position: (0, 1, 0) - (0, 4, -9) = (0, -3, 9).
        Near(Vector3.Normalize(new Vector3(0, -3, 9)), cam.Transform.Forward);
        // The direction alone would leave roll free. With this downward tilt an upright camera has
        // Up.Y near 0.95, so a rolled or upside-down one fails.
        Assert.True(cam.Transform.Up.Y > 0.9f);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 200, 10)]
    [InlineData(90, 120, 0)]
    [InlineData(270, 10, 0)]
    public void Euler_angles_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var q = QuaternionMath.FromEulerDegrees(new Vector3(x, y, z));
        var back = QuaternionMath.FromEulerDegrees(QuaternionMath.ToEulerDegrees(q));
        // Rotations are compared, not angles, since different triples can mean the same turn,
        // above all at pitches of 90 and 270. The absolute value is needed because q and -q are
        // the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"({x}, {y}, {z}) came back as {QuaternionMath.ToEulerDegrees(q)}");
    }

    /// <summary>Chains of (local position, yaw degrees, local scale), root first.</summary>
    public static TheoryData<string, (Vector3 Position, float Yaw, Vector3 Scale)[]> Chains => new()
    {
        { "uniform scale, turned", new[] { (new Vector3(10, 0, 0), 90f, new Vector3(2)), (new Vector3(0, 0, 1), 0f, Vector3.One) } },
        { "uneven scale, not turned", new[] { (new Vector3(1, 2, 3), 0f, new Vector3(2, 1, 3)), (new Vector3(1, 1, 1), 0f, new Vector3(1, 2, 1)) } },
        { "uneven grandparent, turned parent", new[] { (Vector3.Zero, 0f, new Vector3(2, 1, 1)), (new Vector3(0, 0, 1), 90f, Vector3.One), (new Vector3(0, 0, 1), 0f, Vector3.One) } },
        { "three turned levels, uneven", new[] { (new Vector3(5, 0, 0), 30f, new Vector3(1, 2, 3)), (new Vector3(0, 1, 2), 45f, new Vector3(2, 1, 1)), (new Vector3(1, 0, 0), 60f, new Vector3(1, 1, 0.5f)) } },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Points_and_positions_agree_with_the_world_matrix_whatever_the_scales_and_turns(string what, (Vector3 Position, float Yaw, Vector3 Scale)[] chain)
    {
        using var t = new TestEngine();
        Transform? parent = null;
        foreach (var (position, yaw, scale) in chain)
        {
            var o = t.Create("level");
            // Keeping the world pose would rewrite the local values; here they are set directly
            // afterwards, so each level has exactly the numbers of its row. The first level gets a
            // null parent and stays a root.
            o.Transform.SetParent(parent, keepWorldPose: false);
            o.Transform.LocalPosition = position;
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            o.Transform.LocalScale = scale;
            parent = o.Transform;
        }
        var leaf = parent!;
        var point = new Vector3(0.5f, -1, 2);
        // Taken before the leaf moves, so it serves the three checks below and is out of date
        // after the position is set.
        var matrix = leaf.LocalToWorld;

        Near(Vector3.Transform(Vector3.Zero, matrix), leaf.Position, what: what);
        Near(Vector3.Transform(point, matrix), leaf.TransformPoint(point), what: what);
        // There and back must give the same point, which works only because no scale in the chains
        // is zero.
        Near(point, leaf.InverseTransformPoint(leaf.TransformPoint(point)), what: what);

        // Moving the leaf to a world point puts it there, as the matrix sees it.
        var target = new Vector3(-3, 4, 7);
        leaf.Position = target;
        // The matrix is read again here: a cached one that the position setter failed to refresh
        // would still show the old place.
        Near(target, Vector3.Transform(Vector3.Zero, leaf.LocalToWorld), what: what);
    }

    [Fact]
    public void Reparenting_under_a_scaled_turned_parent_keeps_the_world_position_rotation_and_scale()
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        parent.Transform.Position = new Vector3(5, 1, 0);
        parent.Transform.Rotate(new Vector3(0, 90, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = t.Create("child");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.Rotate(new Vector3(0, 30, 0));
        // Recorded before the parent changes, as the direction to be kept.
        var forward = child.Transform.Forward;

        child.Transform.SetParent(parent.Transform);

        Near(new Vector3(1, 2, 3), child.Transform.Position);
        Near(forward, child.Transform.Forward);
        // A world scale of 1 under a parent scaled by 2 means the local scale has to become 0.5.
        Near(Vector3.One, child.Transform.LossyScale);
        // The matrix must agree with the Position property: the local position has to become
        // (-1.5, 0.5, -2), which the parent doubles, turns by 90° and moves back to (1, 2, 3).
        Near(new Vector3(1, 2, 3), Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorld));
    }

    public static TheoryData<string, Quaternion> UnusableRotations => new()
    {
        { "zero (an unset field)", default },
        { "NaN", new Quaternion(float.NaN, 0, 0, 1) },
        { "infinite", new Quaternion(float.PositiveInfinity, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(UnusableRotations))]
    public void An_unusable_rotation_reads_as_no_turn_instead_of_poisoning_the_positions_below(string what, Quaternion rotation)
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        var child = parent.CreateChild("child", new Vector3(0, 0, 2));
        parent.Transform.Rotation = rotation;
        // Exact equality is meant: the bad value has to be replaced by the identity, and a NaN
        // left in any part would compare unequal.
        Assert.True(parent.Transform.LocalRotation == Quaternion.Identity, what);
        // The child sits off the parent's origin, so a bad parent rotation would show in its world
        // position.
        Near(new Vector3(0, 0, 2), child.Transform.Position, what: what);
    }
}
