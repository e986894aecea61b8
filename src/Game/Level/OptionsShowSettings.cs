using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Level;

/// <summary>
/// Ticks the options panel's toggles to match the driving settings in force each time the panel opens, so Done
/// never quietly undoes a choice made in an earlier job.
/// </summary>
public sealed class OptionsShowSettings : Behaviour
{
    public GamePlay GP = null!;

    protected override void OnEnabled()
    {
        var driving = DrivingSettings.Of(Engine);
        (driving.AutomaticGear ? GP.Auto : GP.Manual).IsOn = true;
        (driving.SteeringWheel ? GP.Steering : driving.Accelerometer ? GP.Gyro : GP.Buttons).IsOn = true;
    }
}
