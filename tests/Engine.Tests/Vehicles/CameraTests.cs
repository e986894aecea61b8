/*
 * Checks the follow and orbit cameras by running a small scene frame by frame and measuring where
 * the camera ends up. Yard builds the scene, the test adds a camera controller to the returned
 * camera object, and t.Frames lets it act before positions are read. Obstacle tests go through
 * Behind, which puts either camera on the same line behind the target and returns a live distance
 * reading, so one set of limits serves both. Coordinates are chosen so that the camera stands at
 * about z = -8 and obstacles lie between it and the target at z = 0.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Tests.Physics;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Engine.Tests.Vehicles;

public class CameraTests
{
    /// <summary>
    /// The target is kinematic, so it stays where a test puts it instead of falling or being
    /// pushed. The camera object has no controller yet; the caller adds one, and also disposes the
    /// returned engine.
    /// </summary>
    static (TestEngine T, SceneObject Target, SceneObject Camera) Yard()
    {
        var t = new TestEngine();
        t.Create("Ground").AddComponent(new GroundCollider());
        var target = t.Create("Target");
        target.Transform.Position = new Vector3(0, 1, 0);
        target.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
        target.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        var camera = t.Create("Camera");
        camera.AddComponent(new Camera());
        return (t, target, camera);
    }

    [Theory]
    [InlineData(10f, 5f, 0f)]
    [InlineData(6f, 2.5f, 90f)]
    [InlineData(12f, 4f, -135f)]
    public void The_follow_camera_settles_at_its_distance_and_height_behind_a_moving_target(float distance, float height, float heading)
    {
        var (t, target, cameraObject) = Yard();
        using var _ = t;
        var follow = cameraObject.AddComponent(new VehicleCameraController { Target = target.Transform, Distance = distance, Height = height });
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        // One frame runs at the starting heading before the target begins to move.
        t.Frames(1);
        // Turn the target round while it drives, then let it drive straight so the camera catches up.
        for (int i = 0; i < 600; i++)
        {
            // 120 frames of 0.75 degrees make a 90 degree turn, after which 480 straight frames
            // are left for the camera to swing in behind.
            if (i < 120) target.Transform.Rotate(Vector3.UnitY, 0.75f, Space.World);
            target.Transform.Position += target.Transform.Forward * (8f / 60f);
            t.Frames(1);
        }
        var offset = cameraObject.Transform.Position - target.Transform.Position;
        // Distance is measured along the ground and Height separately, so the vertical part is
        // dropped before taking the length.
        var flat = new Vector3(offset.X, 0, offset.Z);
        Assert.Equal(distance, flat.Length(), 1);
        Assert.Equal(height, offset.Y, 1);
        // A dot product below -0.99 allows about 8 degrees off the line straight behind; the look
        // check below allows under 3.
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), target.Transform.Forward) < -0.99f, "the camera is straight behind the target");
        var look = Vector3.Normalize(target.Transform.Position + Vector3.UnitY * follow.LookHeight - cameraObject.Transform.Position);
        Assert.True(Vector3.Dot(look, cameraObject.Transform.Forward) > 0.999f, "it looks at the target");
    }

    [Fact]
    public void The_follow_camera_stays_above_the_ground_and_in_front_of_a_wall()
    {
        var (t, target, cameraObject) = Yard();
        using var _ = t;
        // With the target at y = 1, a height of -3 asks for y = -2, under the ground, so only the
        // clearance rule can keep the camera up.
        var follow = cameraObject.AddComponent(new VehicleCameraController { Target = target.Transform, Distance = 8f, Height = -3f });
        t.Frames(30);
        Assert.True(cameraObject.Transform.Position.Y >= follow.Clearance - 1e-4f, $"camera at {cameraObject.Transform.Position}");

        // The camera now wants to stand at y = 3, z = -8. The wall fills y 0 to 4 and its near
        // face is at -5 + 0.25 = -4.75, so it cuts the view and the camera has to stop short of
        // that face.
        follow.Height = 2f;
        var wall = t.Create("Wall");
        wall.Transform.Position = new Vector3(0, 2, -5);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20, 4, 0.5f) });
        t.Frames(120);
        Assert.True(cameraObject.Transform.Position.Z > -4.75f, $"camera at {cameraObject.Transform.Position} is behind the wall");
    }

    /// <summary>Puts a follow or orbit camera straight behind the target (along -Z), level with its pivot.</summary>
    static Func<float> Behind(bool orbit, Transform target, SceneObject cameraObject, float distance)
    {
        float lookHeight;
        // MinPitch is lowered to 0 so that the almost level pitch is allowed, which keeps the
        // orbit camera at pivot height.
        if (orbit)
            lookHeight = cameraObject.AddComponent(new OrbitCamera { Target = target, Distance = distance, Pitch = 0.01f, MinPitch = 0f }).LookHeight;
        else
        {
            var follow = cameraObject.AddComponent(new VehicleCameraController { Target = target, Distance = distance });
            // Height counts from the target's position, so making it equal to LookHeight levels
            // the camera with the point it looks at, and the distance to that point is then just
            // Distance.
            follow.Height = follow.LookHeight;
            lookHeight = follow.LookHeight;
        }
        // Reads both transforms on every call, so it gives the distance as of the last frame run.
        return () => Vector3.Distance(cameraObject.Transform.Position, target.Position + Vector3.UnitY * lookHeight);
    }

    public static TheoryData<bool, string> Obstacles => new()
    {
        { false, "wall" }, { true, "wall" },
        // Beside the line of sight, near the camera: only the margin round the line sees it.
        { false, "post" }, { true, "post" },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void An_obstacle_between_target_and_camera_pulls_the_camera_in_at_once_and_it_eases_back_out_after(bool orbit, string obstacle)
    {
        var (t, target, cameraObject) = Yard();
        using var _ = t;
        var distance = Behind(orbit, target.Transform, cameraObject, 8f);
        t.Frames(60);
        // Proves the full distance is reached with nothing in the way; otherwise the later pull-in
        // would show nothing.
        Assert.Equal(8f, distance(), 1);

        var blocker = t.Create(obstacle);
        bool wall = obstacle == "wall";
        // The post spans x 0.25 to 0.35, so a bare line at x = 0 misses it by 0.25 m. Its near
        // face is at -7 + 0.05 = -6.95, about a metre in front of the camera.
        blocker.Transform.Position = wall ? new Vector3(0, 2, -5) : new Vector3(0.3f, 2.2f, -7f);
        blocker.AddComponent(new BoxCollider { Size = wall ? new Vector3(20, 4, 0.5f) : new Vector3(0.1f, 3f, 0.1f) });
        float front = wall ? -4.75f : -6.95f;
        // A single frame only: easing inwards would leave the camera behind the obstacle for a
        // while.
        t.Frames(1);
        Assert.True(cameraObject.Transform.Position.Z > front, $"camera at {cameraObject.Transform.Position} is past the {obstacle}");
        // With the obstacle still there the camera must hold its place; alternating between
        // pulling in and easing out would show as drift here.
        var held = cameraObject.Transform.Position;
        t.Frames(30);
        Assert.True(Vector3.Distance(held, cameraObject.Transform.Position) < 1e-4f, $"the camera drifted from {held} to {cameraObject.Transform.Position}");

        blocker.Destroy();
        // The way out is checked frame by frame: the distance may not shrink, and no step may
        // reach 0.25 m. A snap back would be a step of about 1 m from the post and over 3 m from
        // the wall.
        float last = distance(), biggestStep = 0f;
        for (int i = 0; i < 240; i++)
        {
            t.Frames(1);
            float now = distance();
            Assert.True(now >= last - 1e-4f, $"frame {i}: the camera came in again ({last} -> {now})");
            biggestStep = MathF.Max(biggestStep, now - last);
            last = now;
        }
        Assert.True(biggestStep < 0.25f, $"the camera jumped {biggestStep} m in one frame on the way out");
        Assert.Equal(8f, last, 2);
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(60f, true)]
    [InlineData(2000f, false)]
    public void Loose_cargo_between_target_and_camera_leaves_the_view_but_a_heavy_body_pulls_it_in(float mass, bool orbit)
    {
        var (t, target, cameraObject) = Yard();
        using var _ = t;
        var distance = Behind(orbit, target.Transform, cameraObject, 8f);
        t.Frames(60);

        var body = t.Create("Body");
        // Centred at y = 2 and 4 m tall, the body starts with its base on the ground and stands
        // across the view instead of dropping out of it.
        body.Transform.Position = new Vector3(0, 2, -5);
        body.AddComponent(new BoxCollider { Size = new Vector3(20, 4, 0.5f) });
        body.AddComponent(new Rigidbody { Mass = mass });
        t.Frames(30);
        // 500 only sorts the test rows, 60 kg from 2000 kg. A camera held in front of the body is
        // less than about 4.75 m away, so 5.5 separates that from the undisturbed 8.
        bool loose = mass < 500f;
        Assert.True(loose ? distance() > 7.9f : distance() < 5.5f, $"a {mass} kg body left the camera {distance()} m from its target");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_targets_own_colliders_and_triggers_never_pull_the_camera_in(bool orbit)
    {
        var (t, vehicle, cameraObject) = Yard();
        using var _ = t;
        // A boom of the target's own body reaching back through where the camera stands, a trigger round the
        // camera, and the camera following a child of the vehicle rather than the vehicle itself.
        var boom = t.Create("Boom");
        // Without keeping the world pose, the local position counts from the vehicle: the boom
        // runs from z = 0 back to z = -10, past the camera at -8.
        boom.Transform.SetParent(vehicle.Transform, keepWorldPose: false);
        boom.Transform.LocalPosition = new Vector3(0, 1.2f, -5f);
        boom.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 10) });
        var pivot = t.Create("Pivot");
        pivot.Transform.SetParent(vehicle.Transform, keepWorldPose: false);
        PhysicsFixtures.Trigger(t, new Vector3(0, 2.2f, -8f), new Vector3(3, 3, 3));
        // The pivot has no collider itself; the box and boom belong to its parent and its sibling,
        // so ignoring just the target's own object would not be enough.
        var distance = Behind(orbit, pivot.Transform, cameraObject, 8f);
        t.Frames(60);
        Assert.Equal(8f, distance(), 2);
    }

    [Fact]
    public void The_orbit_camera_turns_and_zooms_within_its_limits_around_the_target()
    {
        var (t, target, cameraObject) = Yard();
        using var _ = t;
        var orbit = cameraObject.AddComponent(new OrbitCamera { Target = target.Transform, Distance = 10f, Pitch = 0.01f, MinPitch = 0f });
        t.Frames(1);
        var centre = target.Transform.Position + Vector3.UnitY * orbit.LookHeight;
        // At zero yaw the camera stands along -Z. The tolerance of 0.05 m absorbs the tiny lift
        // from the 0.01 degree pitch.
        Assert.Equal(new Vector3(0, 0, -10), cameraObject.Transform.Position - centre, new Vector3Comparer(0.05f));

        orbit.Orbit(90f, 0f);
        t.Frames(1);
        // A yaw of +90 degrees carries the camera from -Z round to -X.
        Assert.Equal(new Vector3(-10, 0, 0), cameraObject.Transform.Position - centre, new Vector3Comparer(0.05f));

        // Both requests go far past the limits, so the result must be the limits themselves:
        // MaxDistance and MaxPitch.
        orbit.Zoom(100f);
        orbit.Orbit(0f, 200f);
        t.Frames(1);
        Assert.Equal(orbit.MaxDistance, Vector3.Distance(cameraObject.Transform.Position, centre), 2);
        Assert.Equal(orbit.MaxPitch, orbit.Pitch);

        orbit.Enabled = false;
        var parked = cameraObject.Transform.Position;
        // A disabled camera must leave its transform alone even when it is asked to turn.
        orbit.Orbit(45f, 0f);
        t.Frames(1);
        Assert.Equal(parked, cameraObject.Transform.Position);
    }

    [Fact]
    public void Dragging_the_pointer_or_pushing_the_right_stick_orbits_the_camera()
    {
        var (t, target, cameraObject) = Yard();
        using var _ = t;
        var scripted = new CargoHaul.Engine.Input.ScriptedInput();
        t.Engine.AddSystem(new CargoHaul.Engine.Input.InputSystem(t.Engine, scripted));
        var orbit = cameraObject.AddComponent(new OrbitCamera { Target = target.Transform, DragSpeed = 0.5f });
        // Runs a frame before the yaw is noted, so the later checks measure only what the scripted
        // input adds.
        t.Frames(1);
        float yaw = orbit.Yaw;

        // 100 px with the button down, at 0.5 degrees a pixel.
        scripted.Drag(new Vector2(600, 300), new Vector2(700, 300), scripted.Frame + 1, 10);
        // The drag begins on the next frame, so 13 frames give its 10 time to finish.
        t.Frames(13);
        Assert.Equal(yaw + 50f, orbit.Yaw, 1);

        scripted.HoldAxis(CargoHaul.Engine.Input.GamepadAxis.RightX, -1f, scripted.Frame + 1, 60);
        t.Frames(60);
        // Full left stick for 60 frames is one second, which takes StickSpeed degrees off the yaw.
        // Compared in whole degrees.
        Assert.Equal(yaw + 50f - orbit.StickSpeed, orbit.Yaw, 0);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code. No hash of the
        /// coordinates could promise that, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
