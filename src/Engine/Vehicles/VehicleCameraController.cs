using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// The follow camera: stays <see cref="Distance"/> behind and <see cref="Height"/> above its target, swinging
/// round smoothly after it, looks at a point just above it, and keeps a clear view of it: pulled in front of
/// anything in the way and eased back out once it is gone, never under the ground.
/// Moves in the late step, on scaled time, so a paused game holds the view. <see cref="ShowWideShot"/> frames the
/// target's place from higher and further back, facing the openest way, and holds that view.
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
    public float Clearance
    {
        get => sight.Clearance;
        set => sight.Clearance = value;
    }

    /// <summary>How quickly the camera goes back out to its distance once an obstacle is gone (per second).</summary>
    public float ReturnDamping
    {
        get => sight.ReturnRate;
        set => sight.ReturnRate = value;
    }

    /// <summary>Distance and height of <see cref="ShowWideShot"/>.</summary>
    public float WideDistance = 14f;
    public float WideHeight = 7f;

    readonly CameraLineOfSight sight = new();
    bool wide;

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
        wide = false;
        yaw = HeadingOf(Target);
        height = Target.Position.Y + Height;
        look = Target.Position + Vector3.UnitY * LookHeight;
        placed = true;
        sight.Reset();
        Place(0f);
    }

    /// <summary>
    /// Cuts to a wide view of the target's place (also once the target is hidden), looking the way with the most
    /// open ground beyond it, so what stands behind a panel shown there is not a wall close up.
    /// </summary>
    public void ShowWideShot()
    {
        if (Target is null) return;
        physics ??= Engine.GetSystem<PhysicsWorld>();
        var pivot = Target.Position + Vector3.UnitY * LookHeight;
        // Looked for above low things (kerbs, fences) that the raised camera sees over.
        yaw = physics is null ? HeadingOf(Target) : OpenView.Heading(physics, pivot + Vector3.UnitY * 2f, HeadingOf(Target));
        height = Target.Position.Y + WideHeight;
        look = pivot;
        placed = true;
        wide = true;
        sight.Reset();
        Place(0f);
    }

    protected internal override void OnLateStep()
    {
        if (Target is null || !Target.Object.IsAlive) return;
        if (wide)
        {
            Place(Engine.Time.DeltaTime);
            return;
        }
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
        Place(dt);
    }

    void Place(float dt)
    {
        var target = Target!.Position;
        var back = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var wanted = new Vector3(target.X, height, target.Z) + back * (wide ? WideDistance : Distance);
        physics ??= Engine.GetSystem<PhysicsWorld>();
        Transform.Position = sight.Resolve(physics, Target, target + Vector3.UnitY * LookHeight, wanted, dt);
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
