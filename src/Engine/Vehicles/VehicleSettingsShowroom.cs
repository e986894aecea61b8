using System.Numerics;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// The five challenge vehicles, slowest to fastest, and the campaign's larger models. Each showroom vehicle's
/// tuning follows its stat bars: top speed, engine (pull: torque for its mass) and controls (grip and how
/// quickly and how far the wheels turn at speed).
/// </summary>
public sealed partial record VehicleSettings
{
    const float Kmh = 1f / 3.6f;

    /// <summary>The showroom's vehicles by index: pickup, box truck, tipper, road tractor, jeep.</summary>
    public static VehicleSettings Showroom(int index) => index switch
    {
        0 => Pickup,
        1 => BoxTruck,
        2 => Tipper,
        3 => RoadTractor,
        4 => Jeep,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "The showroom has vehicles 0 to 4."),
    };

    public const int ShowroomCount = 5;

    /// <summary>The free starter: a light pickup, 90 km/h, modest pull, forgiving.</summary>
    public static VehicleSettings Pickup => new()
    {
        Mass = 1700f,
        ChassisSize = new Vector3(1.9f, 0.7f, 4.9f),
        ChassisHeight = 0.3f,
        DriverEye = new Vector3(0.4f, 1.05f, 0.45f),
        WheelRadius = 0.38f,
        WheelWidth = 0.28f,
        FrontAxle = 1.6f,
        RearAxle = -1.55f,
        HalfTrack = 0.86f,
        AntiRoll = 1.1f,
        MaxTorque = 240f,
        TopSpeed = 90f * Kmh,
        Grip = 1.05f,
        SteerRate = 2.7f,
        SteerAngleAtTopSpeed = 8f,
        AirDrag = 0.5f,
    };

    /// <summary>"Truck1": a box truck, 100 km/h, more pull than the pickup and a touch steadier.</summary>
    public static VehicleSettings BoxTruck => TruckBase with
    {
        Mass = 3300f,
        MaxTorque = 720f,
        TopSpeed = 100f * Kmh,
        Grip = 1.06f,
        SteerRate = 2.5f,
        SteerAngleAtTopSpeed = 8.5f,
    };

    /// <summary>"Truck2": a tipper, 110 km/h, strong pull and the sharpest handling of the trucks.</summary>
    public static VehicleSettings Tipper => TruckBase with
    {
        Mass = 3400f,
        MaxTorque = 850f,
        TopSpeed = 110f * Kmh,
        Grip = 1.16f,
        SteerRate = 2.9f,
        SteerAngleAtTopSpeed = 9.5f,
        AntiRoll = 1.8f,
    };

    /// <summary>"Truck3": a road tractor, 120 km/h, the strongest truck engine, handling like the box truck.</summary>
    public static VehicleSettings RoadTractor => TruckBase with
    {
        Mass = 3500f,
        ChassisSize = new Vector3(2.3f, 1.0f, 5.6f),
        FrontAxle = 1.85f,
        RearAxle = -1.7f,
        MaxTorque = 980f,
        TopSpeed = 120f * Kmh,
        Grip = 1.06f,
        SteerRate = 2.5f,
        SteerAngleAtTopSpeed = 8.5f,
        AirDrag = 1.0f,
    };

    /// <summary>"Jeep": 140 km/h and the most pull, all four wheels driven, but light, tall and the least grip.</summary>
    public static VehicleSettings Jeep => new()
    {
        Mass = 1500f,
        ChassisSize = new Vector3(1.8f, 0.7f, 3.9f),
        ChassisHeight = 0.4f,
        DriverEye = new Vector3(0.38f, 1.3f, -0.1f),
        WheelRadius = 0.44f,
        WheelWidth = 0.32f,
        FrontAxle = 1.3f,
        RearAxle = -1.25f,
        HalfTrack = 0.84f,
        SuspensionRest = 0.4f,
        AntiRoll = 1.2f,
        MaxTorque = 430f,
        TopSpeed = 140f * Kmh,
        FrontWheelDrive = true,
        RearWheelDrive = true,
        Grip = 0.98f,
        SteerRate = 2.3f,
        SteerAngleAtTopSpeed = 6f,
        AirDrag = 0.45f,
    };

    /// <summary>The job's big truck: a long bed for large crates, heavier and slower than the truck.</summary>
    public static VehicleSettings LargeTruck => Truck with
    {
        Mass = 6000f,
        ChassisSize = new Vector3(2.5f, 1.1f, 8.6f),
        DriverEye = new Vector3(0.5f, 2.05f, 3.35f),
        WheelRadius = 0.55f,
        WheelWidth = 0.4f,
        FrontAxle = 3.0f,
        RearAxle = -2.8f,
        HalfTrack = 1.12f,
        AntiRoll = 1.8f,
        MaxTorque = 760f,
        TopSpeed = 20f,
        BrakeForce = 40000f,
        HandbrakeForce = 60000f,
        SteerRate = 2.0f,
        MaxSteerAngle = 30f,
    };

    /// <summary>What the showroom's three trucks share: the campaign truck's build and gearing, a little lighter.</summary>
    static VehicleSettings TruckBase => Truck with
    {
        ChassisSize = new Vector3(2.2f, 1.0f, 5.8f),
        ChassisHeight = 0.5f,
        DriverEye = new Vector3(0.45f, 1.85f, 1.95f),
        WheelRadius = 0.48f,
        FrontAxle = 1.95f,
        RearAxle = -1.85f,
        HalfTrack = 1.0f,
        AntiRoll = 1.6f,
        FinalDrive = 3.4f,
        BrakeForce = 24000f,
        HandbrakeForce = 34000f,
        MaxSteerAngle = 33f,
    };
}
