using CargoHaul.Engine.Audio;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Vehicles;

/// <summary>Makes an audio source's pitch follow a vehicle's engine revs.</summary>
public sealed class EngineSound : Behaviour
{
    public VehicleController? Vehicle;
    public AudioSource? Source;

    protected internal override void OnStep()
    {
        if (Vehicle is null || Source is null) return;
        Source.Pitch = Vehicle.EnginePitch;
    }
}
