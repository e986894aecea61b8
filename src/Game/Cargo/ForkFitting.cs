using CargoHaul.Engine.Audio;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Cargo;

/// <summary>
/// Fits a fork-lift rig with its <see cref="ForkLifter"/> and motor sound, driven by the given lever slider, so
/// any scene with a fork-lift and a slider (the play scene, the test yard) gets the same fork.
/// </summary>
public static class ForkFitting
{
    /// <summary>Metres a second the fork travels.</summary>
    public const float ForkSpeed = 0.8f;

    public static ForkLifter Fit(VehicleController forkLift, Slider slider)
    {
        var fork = VehicleRigs.ForkOf(forkLift).Object;
        // The motor whine sits on the mast, after the rig's own children so their indices stay put.
        var motor = forkLift.Object.Child(VehicleBuilder.FittingsChild).CreateChild("ForkMotor");
        var sound = motor.AddComponent(new AudioSource { Clip = ClipSynth.EngineHum(), Loop = true, PlayOnEnable = true, Volume = 0.5f });
        sound.Pitch = 2.2f;
        motor.SetActive(false);
        return fork.AddComponent(new ForkLifter
        {
            UpLimit = VehicleRigs.ForkHighest,
            DownLimit = VehicleRigs.ForkLowest,
            speed = ForkSpeed,
            slide = slider,
            audioObject = motor,
        });
    }
}
