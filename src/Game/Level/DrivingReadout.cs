using System.Globalization;
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Level;

/// <summary>Shows the driven vehicle's speed and gear on the HUD; texts change only when the shown value does.</summary>
public sealed class DrivingReadout : Behaviour
{
    public Text Speed = null!;
    public Text AutoGear = null!;
    public Text ManualGear = null!;

    /// <summary>Speed in miles an hour instead of kilometres (a setting).</summary>
    public bool Miles;

    // Every reading up to a fast truck's, made once, so driving along makes no new strings.
    static readonly string[] SpeedTexts = Enumerable.Range(0, 400).Select(k => k.ToString(CultureInfo.InvariantCulture) + " km/h").ToArray();
    static readonly string[] MphTexts = Enumerable.Range(0, 250).Select(k => k.ToString(CultureInfo.InvariantCulture) + " mph").ToArray();

    VehicleController? driven;
    int shownSpeed = int.MinValue;
    int shownGear = int.MinValue;
    bool shownMiles;
    bool shownParked;

    protected override void OnLateStep()
    {
        if (driven is null || !driven.IsActiveAndEnabled || driven.Object.Tag != Tags.Player)
            driven = Engine.Scenes.FindWithTag(Tags.Player)?.GetComponent<VehicleController>();
        if (driven is null) return;

        // Whole km/h, so creeping backwards a hair does not read "-0".
        var texts = Miles ? MphTexts : SpeedTexts;
        int speed = Math.Abs((int)MathF.Round(driven.ForwardSpeed * (Miles ? 2.23694f : 3.6f)));
        if (speed != shownSpeed || Miles != shownMiles)
        {
            shownSpeed = speed;
            shownMiles = Miles;
            Speed.Value = texts[Math.Min(speed, texts.Length - 1)];
        }
        if (driven.Gear != shownGear || driven.IsParked != shownParked)
        {
            shownGear = driven.Gear;
            shownParked = driven.IsParked;
            string gear = driven.Gear < 0 ? "R" : driven.Gear.ToString(CultureInfo.InvariantCulture);
            ManualGear.Value = gear;
            // Standing parked, the automatic box reads neutral.
            AutoGear.Value = driven.Gear < 0 ? "AUTO  R" : driven.IsParked ? "AUTO  N" : "AUTO  D";
        }
    }
}
