using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Scene;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// The follow camera: stays <see cref="Distance"/> behind and <see cref="Height"/> above its target, swinging
/// round smoothly after it, looks at a point just above it, and never sinks into the ground or behind a wall.
/// Moves in the late step, on scaled time, so a paused game holds the view.
/// </summary>
public sealed class VehicleCameraController : Behaviour
{
    public Transform? Target;
    public float Distance = 8f;
    public float Height = 3.5f;

    /// <summary>How quickly the camera catches up with the target's heading and height (per second).</summary>
    public float RotationDamping = 3f;
    public float HeightDamping = 4f;
    public float LookHeight = 1.2f;
    public float LookDamping = 12f;

    /// <summary>Closest the camera may come to the ground and to anything between it and the target.</summary>
    public float Clearance = 0.4f;

    float yaw;
    float height;
    Vector3 look;
    bool placed;
    PhysicsWorld? physics;

    protected internal override void OnEnabled()
    {
        physics = Engine.GetSystem<PhysicsWorld>();
        placed = false;
    }

    /// <summary>Jumps to the resting place behind the target at once (after a cut or a target change).</summary>
    public void SnapToTarget()
    {
        if (Target is null) return;
        yaw = HeadingOf(Target);
        height = Target.Position.Y + Height;
        look = Target.Position + Vector3.UnitY * LookHeight;
        placed = true;
        Place();
    }

    protected internal override void OnLateStep()
    {
        if (Target is null || !Target.Object.IsAlive) return;
        if (!placed)
        {
            SnapToTarget();
            return;
        }
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        yaw = LerpAngle(yaw, HeadingOf(Target), 1f - MathF.Exp(-RotationDamping * dt));
        height += (Target.Position.Y + Height - height) * (1f - MathF.Exp(-HeightDamping * dt));
        look = Vector3.Lerp(look, Target.Position + Vector3.UnitY * LookHeight, 1f - MathF.Exp(-LookDamping * dt));
        Place();
    }

    void Place()
    {
        var target = Target!.Position;
        var back = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var wanted = new Vector3(target.X, height, target.Z) + back * Distance;
        physics ??= Engine.GetSystem<PhysicsWorld>();
        if (physics is not null)
        {
            var ignore = Target.Object.GetComponent<Rigidbody>();
            // Pull in front of anything between the target and the camera, then stay above the ground.
            var from = target + Vector3.UnitY * LookHeight;
            var toCamera = wanted - from;
            float length = toCamera.Length();
            if (length > 1e-3f && physics.RayCast(from, toCamera, length + Clearance, out var blocked, ignore))
                wanted = from + toCamera / length * MathF.Max(blocked.Distance - Clearance, 0.5f);
            if (physics.RayCast(wanted + Vector3.UnitY * 50f, -Vector3.UnitY, 100f, out var ground, ignore))
                wanted.Y = MathF.Max(wanted.Y, ground.Point.Y + Clearance);
        }
        Transform.Position = wanted;
        Transform.LookAt(look);
    }

    /// <summary>Heading about +Y of the target's forward axis, in radians (0 = +Z).</summary>
    static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z);
    }

    static float LerpAngle(float from, float to, float t)
    {
        float delta = MathF.IEEERemainder(to - from, 2f * MathF.PI);
        return from + delta * t;
    }
}
