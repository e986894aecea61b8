/*
 * Tests the helpers that build scenes from code: shapes, ramps, cameras and vehicles. EngineWith
 * registers a build callback as a scene and loads it at once, so a test can inspect the objects
 * straight away or run frames first where physics matters. Expected positions are worked out from
 * the arguments and compared with world-space geometry, the collected render queue or the camera's
 * projection.
 */
using System.Numerics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Scenes;

public class SceneKitTests
{
    /// <summary>
    /// Loading runs the callback before this returns, so variables captured by it are already
    /// filled. The caller disposes the engine.
    /// </summary>
    static GameEngine EngineWith(Action<Scene> build)
    {
        var engine = new GameEngine();
        engine.Scenes.Catalog.Add("Kit", build);
        engine.Scenes.LoadNow("Kit");
        return engine;
    }

    [Theory]
    [InlineData(MeshShape.Box, 0f, 1f, 1f, 1f)]
    [InlineData(MeshShape.Box, 35f, 2f, 0.5f, 3f)]
    [InlineData(MeshShape.Cylinder, 90f, 0.8f, 1.1f, 0.8f)]
    [InlineData(MeshShape.Wedge, -60f, 3f, 1.2f, 4f)]
    public void Shapes_stand_on_their_ground_point_and_cast_a_full_shadow(MeshShape shape, float yaw, float x, float y, float z)
    {
        var ground = new Vector3(4, 1.5f, -2);
        var size = new Vector3(x, y, z);
        using var engine = EngineWith(scene => SceneKit.Shape(scene, "Thing", shape, ground, size, Color.White, yaw));
        var obj = engine.Scenes.Active.Find("Thing")!;
        var renderer = obj.GetComponent<MeshRenderer>()!;

        // The unit box is carried through the mesh's own transform and then the object's, in that
        // order, to get its bounds in the world.
        var (min, max) = Bounds.OfUnitBox(renderer.MeshToLocal * obj.Transform.LocalToWorld);

        // The given point is the bottom of the shape, not its centre: with ground 1.5 and height
        // 0.5 the shape spans 1.5 to 2.
        Assert.Equal(ground.Y, min.Y, 1e-4f);
        Assert.Equal(ground.Y + y, max.Y, 1e-4f);
        // Measured at the ground the shape stands on, the shadow must not have faded at all.
        Assert.True(obj.GetComponent<BlobShadow>()!.TryGetFootprint(ground.Y, null, out _, out float opacity));
        Assert.Equal(obj.GetComponent<BlobShadow>()!.Opacity, opacity, 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void A_ramp_rises_towards_its_heading(float yaw)
    {
        using var engine = EngineWith(scene => SceneKit.Ramp(scene, "Ramp", Vector3.Zero, new Vector3(3, 1, 4), Color.White, yaw));
        var ramp = engine.Scenes.Active.Find("Ramp")!;
        // Yaw 0 points along +Z and yaw 90 along +X.
        var heading = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
        var toWorld = ramp.GetComponent<MeshRenderer>()!.MeshToLocal * ramp.Transform.LocalToWorld;

        // The highest vertices of the wedge lie at the far end along the heading, the lowest front edge at the near end.
        var top = MeshGenerator.Wedge().Positions.Select(p => Vector3.Transform(p, toWorld)).Where(p => p.Y > 0.99f).ToList();
        // Assert.All passes on an empty list, so the test would prove nothing if no vertex reached
        // the top.
        Assert.NotEmpty(top);
        // The ramp is 4 long and centred on the origin, so its high end lies 2 along the heading.
        Assert.All(top, p => Assert.Equal(2f, Vector3.Dot(p, heading), 1e-3f));
    }

    [Fact]
    public void The_placeholder_yard_is_lit_and_its_camera_sees_the_truck_and_crates()
    {
        using var engine = new GameEngine();
        GameScenes.Register(engine.Scenes.Catalog);
        engine.Scenes.LoadNow(PlaceholderScene.Name);
        new HeadlessHost(engine).Run(30);

        var queue = new RenderQueue();
        queue.Collect(engine.Scenes);
        Assert.NotNull(queue.Light);
        Assert.NotNull(queue.Settings);
        Assert.True(queue.Shadows.Count >= 5, $"Only {queue.Shadows.Count} shadows.");

        var camera = queue.Camera!;
        var screen = new Vector2(1280, 720);
        foreach (var name in new[] { "Truck", "Crate A", "Crate B", "Crate", "Ramp" })
        {
            var p = camera.WorldToScreenPoint(engine.Scenes.Active.Find(name)!.Transform.Position, screen);
            // A positive Z means in front of the camera; without that check a point behind it
            // could still project to a pixel inside the screen.
            Assert.True(p.Z > 0 && p.X is > 0 and < 1280 && p.Y is > 0 and < 720, $"{name} is off screen at {p}.");
        }
    }

    [Fact]
    public void Builders_called_under_a_container_make_its_children_in_call_order_in_its_space()
    {
        SceneObject? yard = null;
        using var engine = EngineWith(scene =>
        {
            scene.CreateObject("Ground").AddComponent(new GroundCollider());
            yard = scene.CreateObject("Yard");
            yard.Transform.Position = new Vector3(20, 0, -10);
            // A yaw of 90 turns local +Z into world +X and local +X into world -Z. The crate at
            // local (0, 0, 4) thus lands at (24, 0.5, -10), its centre half its height up, and the
            // truck at local X 6 lands at X 20, Z -16. The truck's own yaw of 90 adds up to 180.
            yard.Transform.EulerAngles = new Vector3(0, 90, 0);
            SceneKit.Box(yard, "Crate", new Vector3(0, 0, 4), Vector3.One, Color.White);
            SceneKit.Camera(yard, new Vector3(0, 5, -8), new Vector3(0, 0, 4));
            VehicleRigs.Truck(yard, "Truck", new Vector3(6, 1.3f, 0), 90f, Color.White);
        });
        var host = new HeadlessHost(engine);
        // Lets the truck drop onto the ground and come to rest before its pose is read.
        host.Run(90);

        Assert.Equal(["Crate", "Main Camera", "Truck"], Enumerable.Range(0, yard!.ChildCount).Select(i => yard.Child(i).Name));
        var crate = yard.Child(0).Transform;
        Assert.True(Vector3.Distance(new Vector3(24, 0.5f, -10), crate.Position) < 1e-3f, $"Crate at {crate.Position}.");
        var camera = yard.Child(1).Transform;
        // The aim point is on the ground, half a unit below the crate's centre. From the camera at
        // (12, 5, -10) that is about 2 degrees off, a dot product near 0.9994, so a tighter limit
        // than 0.999 could fail.
        Assert.True(Vector3.Dot(Vector3.Normalize(crate.Position - camera.Position), camera.Forward) > 0.999f, "The camera does not look at the crate.");
        // The truck is a physics body: it must start where the container puts it and settle there, facing -Z (yaw 180).
        var truck = yard.Child(2).Transform;
        // Only X and Z are compared, because the height depends on how the suspension and body
        // settle.
        Assert.True(Vector2.Distance(new Vector2(20, -16), new Vector2(truck.Position.X, truck.Position.Z)) < 0.2f, $"Truck at {truck.Position}.");
        Assert.True(Vector3.Dot(truck.Forward, -Vector3.UnitZ) > 0.99f, $"Truck faces {truck.Forward}.");
    }
}
