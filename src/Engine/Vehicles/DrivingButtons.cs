using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// The on-screen driving controls as data: the UI presses and releases them, code may hold the handbrake
/// (<see cref="HandbrakeInput"/> 1.0 stops the vehicle and keeps it still, 0.0 lets go). Which steering value
/// counts follows the global <see cref="DrivingSettings"/>: the steering wheel, the tilt, or the left and right buttons.
/// </summary>
public sealed class DrivingButtons : Behaviour, IVehicleInputSource
{
    public bool Throttle;
    public bool Brake;
    public bool Left;
    public bool Right;
    public bool Handbrake;

    /// <summary>Handbrake held by code, 0..1.</summary>
    public float HandbrakeInput;

    /// <summary>The on-screen steering wheel, −1 (full left) to 1 (full right).</summary>
    public float SteeringWheel;

    /// <summary>Device tilt, −1..1; on a desktop the input layer writes it from the mouse or a stick.</summary>
    public float Tilt;

    bool gearUp, gearDown;
    DrivingSettings? settings;

    protected internal override void OnEnabled() => settings = DrivingSettings.Of(Engine);

    public void PressGearUp() => gearUp = true;
    public void PressGearDown() => gearDown = true;

    public VehicleInput ReadVehicleInput()
    {
        if (!IsActiveAndEnabled) return default;
        var mode = settings ??= DrivingSettings.Of(Engine);
        float steer = mode.SteeringWheel ? SteeringWheel
            : mode.Accelerometer ? Tilt
            : (Right ? 1f : 0f) - (Left ? 1f : 0f);
        var input = new VehicleInput(Throttle ? 1f : 0f, Brake ? 1f : 0f, steer,
            MathF.Max(Handbrake ? 1f : 0f, HandbrakeInput), gearUp, gearDown);
        gearUp = gearDown = false;
        return input.Clamped();
    }
}
