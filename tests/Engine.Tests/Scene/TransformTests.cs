using System.Numerics;
using CargoHaul.Engine.Scene;

namespace CargoHaul.Engine.Tests.Scene;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_position_rotation_and_scale()
    {
        using var t = new TestEngine();
        var parent = t.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotate(new Vector3(0, 90, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("child", new Vector3(0, 0, 1));

        // Yaw +90° turns +Z towards +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), child.Transform.Right);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 4, 0), Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorld));
    }

    [Fact]
    public void Translate_and_rotate_work_about_the_objects_own_axes_or_the_worlds()
    {
        using var t = new TestEngine();
        var obj = t.Create("obj");
        obj.Transform.Rotate(new Vector3(0, 90, 0));
        obj.Transform.Translate(new Vector3(0, 0, 5));
        Near(new Vector3(5, 0, 0), obj.Transform.Position);
        obj.Transform.Translate(new Vector3(0, 0, 5), Space.World);
        Near(new Vector3(5, 0, 5), obj.Transform.Position);

        obj.Transform.Rotate(new Vector3(90, 0, 0), Space.Self);     // pitch about its own X, which points along world -Z
        Near(new Vector3(0, -1, 0), obj.Transform.Forward);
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
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Assert.Equal(0, b.Transform.SiblingIndex);
        Assert.DoesNotContain(b, t.Scene.Roots);

        b.Transform.SetParent(null, keepWorldPose: false);
        Near(new Vector3(-2, 1, 1), b.Transform.Position);
        Assert.Contains(b, t.Scene.Roots);

        b.Transform.SetParent(a.Transform);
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
        Near(Vector3.Normalize(new Vector3(0, -3, 9)), cam.Transform.Forward);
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
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"({x}, {y}, {z}) came back as {QuaternionMath.ToEulerDegrees(q)}");
    }
}
