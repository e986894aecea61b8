using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// Orbits its target: dragging with the mouse or moving the right stick turns the view, the wheel zooms.
/// Code can turn and zoom it too (<see cref="Orbit"/>, <see cref="Zoom"/>). Reads the input on unscaled time so
/// the view still moves while the game is paused. Like the follow camera it keeps a clear view of the target.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 10f;
    public float MinDistance = 4f;
    public float MaxDistance = 25f;

    /// <summary>Angles in degrees: yaw about the target (0 looks along +Z), pitch above the horizon.</summary>
    public float Yaw;
    public float Pitch = 20f;
    public float MinPitch = 5f;
    public float MaxPitch = 80f;
    public float LookHeight = 1.2f;

    /// <summary>Degrees per pixel dragged, degrees per second at full stick, metres per wheel notch.</summary>
    public float DragSpeed = 0.3f;
    public float StickSpeed = 120f;
    public float ZoomStep = 1.5f;

    /// <summary>Closest the camera may come to the ground and to anything between it and the target.</summary>
    public float Clearance
    {
        get => sight.Clearance;
        set => sight.Clearance = value;
    }

    readonly CameraLineOfSight sight = new();
    InputSystem? input;
    PhysicsWorld? physics;
    Vector2 lastPointer;
    bool dragging;

    protected internal override void OnEnabled()
    {
        input = Engine.GetSystem<InputSystem>();
        physics = Engine.GetSystem<PhysicsWorld>();
        dragging = false;
        sight.Reset();
        if (Target is not null)
        {
            var f = Target.Forward;
            Yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        Yaw = (Yaw + yawDegrees) % 360f;
        Pitch = Math.Clamp(Pitch + pitchDegrees, MinPitch, MaxPitch);
    }

    public void Zoom(float metres) => Distance = Math.Clamp(Distance + metres, MinDistance, MaxDistance);

    protected internal override void OnLateStep()
    {
        if (input is not null) ReadInput(Engine.Time.UnscaledDeltaTime);
        if (Target is null || !Target.Object.IsAlive) return;
        float yaw = Yaw * MathF.PI / 180f, pitch = Pitch * MathF.PI / 180f;
        var centre = Target.Position + Vector3.UnitY * LookHeight;
        var offset = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        physics ??= Engine.GetSystem<PhysicsWorld>();
        Transform.Position = sight.Resolve(physics, Target, centre, centre + offset * Distance, Engine.Time.UnscaledDeltaTime);
        Transform.LookAt(centre);
    }

    void ReadInput(float dt)
    {
        var pointer = input!.PointerPosition;
        if (input.IsPointerDown(PointerButton.Left) || input.IsPointerDown(PointerButton.Right))
        {
            if (dragging) Orbit((pointer.X - lastPointer.X) * DragSpeed, (pointer.Y - lastPointer.Y) * DragSpeed);
            dragging = true;
        }
        else dragging = false;
        lastPointer = pointer;

        var stick = new Vector2(input.Current.Axis(GamepadAxis.RightX), input.Current.Axis(GamepadAxis.RightY));
        if (stick.LengthSquared() > 0.02f) Orbit(stick.X * StickSpeed * dt, stick.Y * StickSpeed * dt);
        if (input.ScrollDelta != 0f) Zoom(-input.ScrollDelta * ZoomStep);
    }
}
