using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Demo;

/// <summary>
/// A small panel of the three driving settings (automatic gears, the on-screen steering wheel, tilt steering),
/// each a toggle that switches the running game's setting; the on-screen wheel shows while its setting is on.
/// </summary>
public sealed class DrivingOptions : Behaviour
{
    public Toggle? AutomaticGears;
    public Toggle? SteeringWheel;
    public Toggle? Tilt;
    public SceneObject? Wheel;

    DrivingSettings? settings;

    /// <summary>Builds the panel in the top right corner of the canvas.</summary>
    public static DrivingOptions Build(SceneObject canvas)
    {
        var panel = Widgets.Panel(canvas, "DrivingOptions", new Vector2(-24, 24), new Vector2(300, 178), new Color(18, 22, 32, 220), new Vector2(1f, 0f));
        panel.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);
        Widgets.Label(panel, "Caption", "Driving settings", new Vector2(16, 8), new Vector2(268, 30), 22f);
        var automatic = Widgets.Toggle(panel, "AutomaticGears", "Automatic gears", new Vector2(16, 44), 268, isOn: true);
        var wheel = Widgets.Toggle(panel, "SteeringWheel", "Steering wheel", new Vector2(16, 88), 268);
        var tilt = Widgets.Toggle(panel, "Tilt", "Tilt steering", new Vector2(16, 132), 268);
        var options = panel.AddComponent(new DrivingOptions { AutomaticGears = automatic, SteeringWheel = wheel, Tilt = tilt });
        automatic.OnValueChanged.Add(on => options.Settings.AutomaticGear = on);
        wheel.OnValueChanged.Add(on => options.Settings.SteeringWheel = on);
        tilt.OnValueChanged.Add(on => options.Settings.Accelerometer = on);
        return options;
    }

    DrivingSettings Settings => settings ??= DrivingSettings.Of(Engine);

    protected override void OnStep()
    {
        // The settings belong to the running game; the toggles show them as they are, whoever changed them.
        AutomaticGears?.SetIsOnWithoutNotify(Settings.AutomaticGear);
        SteeringWheel?.SetIsOnWithoutNotify(Settings.SteeringWheel);
        Tilt?.SetIsOnWithoutNotify(Settings.Accelerometer);
        if (Wheel is not null && Wheel.ActiveSelf != Settings.SteeringWheel) Wheel.SetActive(Settings.SteeringWheel);
    }
}
