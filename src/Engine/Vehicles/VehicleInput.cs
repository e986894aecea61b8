namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// What the driver asks for in one fixed step. Throttle, brake and handbrake run 0..1; steer runs −1 (left)
/// to 1 (right); the gear requests are one-shot presses.
/// </summary>
public record struct VehicleInput(float Throttle, float Brake, float Steer, float Handbrake, bool GearUp = false, bool GearDown = false)
{
    /// <summary>Two sources at once: the stronger pedal wins, steering adds up, any gear press counts.</summary>
    public static VehicleInput Merge(VehicleInput a, VehicleInput b) => new(
        MathF.Max(a.Throttle, b.Throttle),
        MathF.Max(a.Brake, b.Brake),
        Math.Clamp(a.Steer + b.Steer, -1f, 1f),
        MathF.Max(a.Handbrake, b.Handbrake),
        a.GearUp || b.GearUp,
        a.GearDown || b.GearDown);

    /// <summary>Values clamped to their ranges, NaN read as 0.</summary>
    public VehicleInput Clamped() => new(Unit(Throttle), Unit(Brake), float.IsFinite(Steer) ? Math.Clamp(Steer, -1f, 1f) : 0f, Unit(Handbrake), GearUp, GearDown);

    static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}

/// <summary>Something the vehicle controller reads its input from, once per fixed step.</summary>
public interface IVehicleInputSource
{
    VehicleInput ReadVehicleInput();
}

/// <summary>Input set by code: tests, replays, the autopilot and cutscenes.</summary>
public sealed class ScriptedVehicleInput : IVehicleInputSource
{
    bool gearUp, gearDown;

    public VehicleInput Value;

    public void PressGearUp() => gearUp = true;
    public void PressGearDown() => gearDown = true;

    public VehicleInput ReadVehicleInput()
    {
        var v = Value with { GearUp = Value.GearUp || gearUp, GearDown = Value.GearDown || gearDown };
        gearUp = gearDown = false;
        return v;
    }
}
