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

    // Every reading up to a fast truck's, made once, so driving along makes no new strings.
    static readonly string[] SpeedTexts = Enumerable.Range(0, 400).Select(k => k.ToString(CultureInfo.InvariantCulture) + " km/h").ToArray();

    VehicleController? driven;
    int shownSpeed = int.MinValue;
    int shownGear = int.MinValue;

    protected override void OnLateStep()
    {
        if (driven is null || !driven.IsActiveAndEnabled || driven.Object.Tag != Tags.Player)
            driven = Engine.Scenes.FindWithTag(Tags.Player)?.GetComponent<VehicleController>();
        if (driven is null) return;

        // Whole km/h, so creeping backwards a hair does not read "-0".
        int kmh = Math.Abs((int)MathF.Round(driven.ForwardSpeed * 3.6f));
        if (kmh != shownSpeed)
        {
            shownSpeed = kmh;
            Speed.Value = SpeedTexts[Math.Min(kmh, SpeedTexts.Length - 1)];
        }
        if (driven.Gear != shownGear)
        {
            shownGear = driven.Gear;
            string gear = driven.Gear < 0 ? "R" : driven.Gear.ToString(CultureInfo.InvariantCulture);
            ManualGear.Value = gear;
            AutoGear.Value = driven.Gear < 0 ? "AUTO  R" : "AUTO  D";
        }
    }
}
