using System.Numerics;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// The tuning of one vehicle. Springs and dampers scale with mass so a heavier vehicle rides the same.
/// Axes: +Z forward, +Y up; positions are relative to the body's centre of mass (the vehicle object's origin).
/// </summary>
public sealed partial record VehicleSettings
{
    public float Mass { get; init; } = 1200f;

    /// <summary>Full size of the chassis box and where its centre sits above the centre of mass.</summary>
    public Vector3 ChassisSize { get; init; } = new(1.8f, 0.6f, 4.2f);
    public float ChassisHeight { get; init; } = 0.25f;

    /// <summary>Where the interior camera sits, relative to the centre of mass.</summary>
    public Vector3 DriverEye { get; init; } = new(0.35f, 0.85f, 0.1f);

    public float WheelRadius { get; init; } = 0.35f;
    public float WheelWidth { get; init; } = 0.25f;
    public float FrontAxle { get; init; } = 1.35f;
    public float RearAxle { get; init; } = -1.35f;
    public float HalfTrack { get; init; } = 0.85f;

    /// <summary>Height of the wheel mounts relative to the centre of mass.</summary>
    public float MountHeight { get; init; }

    /// <summary>Suspension length from the mount to the wheel centre when unloaded.</summary>
    public float SuspensionRest { get; init; } = 0.35f;
    public float SpringPerKg { get; init; } = 25f;
    public float DamperPerKg { get; init; } = 2.5f;

    /// <summary>Anti-roll bar per axle, as a share of one wheel's spring rate.</summary>
    public float AntiRoll { get; init; } = 0.8f;

    /// <summary>Peak engine torque in N·m and the rev range.</summary>
    public float MaxTorque { get; init; } = 260f;
    public float IdleRpm { get; init; } = 900f;
    public float PeakRpm { get; init; } = 4000f;
    public float RedlineRpm { get; init; } = 6200f;
    public float ShiftUpRpm { get; init; } = 5400f;
    public float ShiftDownRpm { get; init; } = 2300f;
    public float[] GearRatios { get; init; } = { 3.3f, 2.1f, 1.5f, 1.15f, 0.9f };
    public float ReverseRatio { get; init; } = 3.2f;
    public float FinalDrive { get; init; } = 3.9f;
    public float ShiftSeconds { get; init; } = 0.2f;
    public bool FrontWheelDrive { get; init; }
    public bool RearWheelDrive { get; init; } = true;

    /// <summary>Top speed in m/s; the engine stops pulling there.</summary>
    public float TopSpeed { get; init; } = 30f;
    public float ReverseTopSpeed { get; init; } = 6f;

    /// <summary>Total brake force in N, and the handbrake's force on the rear wheels.</summary>
    public float BrakeForce { get; init; } = 14000f;
    public float HandbrakeForce { get; init; } = 12000f;

    /// <summary>Tyre friction coefficient, the share of sideways slip removed per step, and the rear grip left under the handbrake.</summary>
    public float Grip { get; init; } = 1.1f;
    public float LateralStiffness { get; init; } = 0.6f;
    public float HandbrakeRearGrip { get; init; } = 0.45f;

    /// <summary>Steering lock at rest and at top speed, in degrees, and how fast the wheels turn (full lock per second).</summary>
    public float MaxSteerAngle { get; init; } = 34f;
    public float SteerAngleAtTopSpeed { get; init; } = 7f;
    public float SteerRate { get; init; } = 4.5f;

    /// <summary>Up to this speed (m/s) the full lock is there; above it the lock narrows towards its top-speed angle.</summary>
    public float FullLockSpeed { get; init; } = 4f;

    public float RollingResistance { get; init; } = 0.015f;
    public float AirDrag { get; init; } = 0.4f;

    /// <summary>A light road car.</summary>
    public static VehicleSettings Car => new();

    /// <summary>A heavy, tall, slower truck: more anti-roll and a wider track keep it upright; less rear grip under the handbrake lets its long, heavy body still swing round.</summary>
    public static VehicleSettings Truck => new()
    {
        Mass = 4200f,
        ChassisSize = new Vector3(2.3f, 1.1f, 6.2f),
        ChassisHeight = 0.55f,
        DriverEye = new Vector3(0.45f, 1.95f, 2.2f),
        WheelRadius = 0.5f,
        WheelWidth = 0.35f,
        FrontAxle = 2.1f,
        RearAxle = -2.0f,
        HalfTrack = 1.05f,
        SuspensionRest = 0.4f,
        AntiRoll = 1.6f,
        MaxTorque = 460f,
        PeakRpm = 2200f,
        IdleRpm = 700f,
        RedlineRpm = 3600f,
        ShiftUpRpm = 3100f,
        ShiftDownRpm = 1300f,
        GearRatios = new[] { 4.6f, 3.0f, 2.1f, 1.5f, 1.1f, 0.85f },
        ReverseRatio = 4.2f,
        FinalDrive = 3.6f,
        TopSpeed = 22f,
        BrakeForce = 28000f,
        HandbrakeForce = 42000f,
        Grip = 1.0f,
        HandbrakeRearGrip = 0.3f,
        MaxSteerAngle = 32f,
        SteerAngleAtTopSpeed = 8f,
        SteerRate = 4f,
        AirDrag = 1.2f,
    };

    /// <summary>A short, slow, tight-turning fork-lift.</summary>
    public static VehicleSettings ForkLift => new()
    {
        Mass = 2600f,
        ChassisSize = new Vector3(1.3f, 0.9f, 2.3f),
        ChassisHeight = 0.45f,
        DriverEye = new Vector3(0f, 1.75f, -0.3f),
        WheelRadius = 0.32f,
        WheelWidth = 0.25f,
        FrontAxle = 0.7f,
        RearAxle = -0.7f,
        HalfTrack = 0.62f,
        SuspensionRest = 0.25f,
        AntiRoll = 1.5f,
        MaxTorque = 150f,
        PeakRpm = 2400f,
        IdleRpm = 800f,
        RedlineRpm = 3400f,
        ShiftUpRpm = 3000f,
        ShiftDownRpm = 1200f,
        GearRatios = new[] { 4.2f, 2.6f },
        ReverseRatio = 4.2f,
        FinalDrive = 5.0f,
        TopSpeed = 8f,
        ReverseTopSpeed = 4f,
        BrakeForce = 17000f,
        HandbrakeForce = 26000f,
        Grip = 1.0f,
        MaxSteerAngle = 42f,
        SteerAngleAtTopSpeed = 25f,
        SteerRate = 6f,
        FrontWheelDrive = true,
        RearWheelDrive = false,
    };
}
