using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Engine.Tests.Vehicles;

public class WideShotTests
{
    static Vector3 Compass(float degrees) => new(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));

    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    /// <summary>Walls 30 m wide and 10 m tall stand 4 m from a parked target on the given compass sides (degrees from its nose).</summary>
    [Theory]
    [InlineData(0f, new float[0], 0f)]                          // open all round: the view runs on past the nose
    [InlineData(40f, new float[0], 0f)]
    [InlineData(0f, new[] { 0f }, float.NaN)]                   // nose up to a wall: any open way but into it
    [InlineData(0f, new[] { 0f, 90f, -90f }, 180f)]             // a bay open only behind
    [InlineData(-70f, new[] { 0f, 90f, 180f }, -90f)]           // open only on the left
    public void The_wide_shot_looks_over_open_ground_from_higher_and_holds_once_the_target_is_hidden(float heading, float[] walls, float expectedView)
    {
        using var t = new TestEngine();
        t.Create("Ground").AddComponent(new GroundCollider());
        var target = t.Create("Target");
        target.Transform.Position = new Vector3(0, 1, 0);
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        target.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
        target.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        foreach (float side in walls)
        {
            var dir = Compass(heading + side);
            var wall = t.Create($"Wall {side}");
            wall.Transform.Position = new Vector3(0, 5, 0) + dir * 4.5f;
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (heading + side) * MathF.PI / 180f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(30, 10, 1) });
        }
        var cameraObject = t.Create("Camera");
        cameraObject.AddComponent(new Camera());
        var follow = cameraObject.AddComponent(new VehicleCameraController { Target = target.Transform, Distance = 8f, Height = 3f });
        t.Frames(30);

        target.SetActive(false);   // put away, as a finished job does with its vehicle
        follow.ShowWideShot();
        t.Frames(1);
        var view = Flat(cameraObject.Transform.Forward);
        var physics = PhysicsWorld.Of(t.Engine);
        var from = target.Transform.Position + Vector3.UnitY * 4f;
        Assert.False(physics.RayCast(from, view, 50f, out var hit), $"the view {view} runs into {hit.Collider?.Object.Name} {hit.Distance:0.0} m on");
        if (!float.IsNaN(expectedView))
            Assert.True(Vector3.Dot(view, Compass(heading + expectedView)) > 0.999f, $"looks {view}, not {Compass(heading + expectedView)}");
        // With a wall at its back the camera comes in front of it, as the follow view does; else it stands high.
        bool wallBehindCamera = walls.Any(w => Vector3.Dot(Compass(heading + w), -view) > 0.9f);
        if (!wallBehindCamera)
            Assert.True(cameraObject.Transform.Position.Y > target.Transform.Position.Y + follow.Height + 1f, "the shot is higher than the follow view");

        var placed = cameraObject.Transform.Position;
        t.Frames(120);
        Assert.True(Vector3.Distance(placed, cameraObject.Transform.Position) < 0.05f, "the wide shot swung back behind the hidden target");
        Assert.True(Vector3.Dot(Flat(cameraObject.Transform.Forward), view) > 0.999f);
    }
}
