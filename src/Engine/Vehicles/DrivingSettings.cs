using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// The vehicle controller's global choices for one running game: automatic gear, steering with the
/// on-screen wheel, steering by tilt. They last while the game runs and are not saved.
/// </summary>
public sealed class DrivingSettings : IEngineSystem
{
    public bool AutomaticGear { get; set; } = true;
    public bool SteeringWheel { get; set; }
    public bool Accelerometer { get; set; }

    public static DrivingSettings Of(GameEngine engine) =>
        engine.GetSystem<DrivingSettings>() ?? engine.AddSystem(new DrivingSettings());
}
