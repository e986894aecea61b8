using CargoHaul.Core;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Guidance;

/// <summary>
/// The driving HUD's extra read-outs: a rev bar, the low-fuel warning (a blinking sign with words, and a short
/// beep as the tank crosses a fifth and again a tenth, so it never rests on colour alone) and the cargo warning
/// while loose cargo on the driven vehicle has slid on its bed or the vehicle leans hard, or while the fork-lift's
/// crate is at risk (<see cref="ForkLoadRisk"/>).
/// </summary>
public sealed class DrivingGauges : Behaviour
{
    public const float LowFuel = 0.2f;
    public const float VeryLowFuel = 0.1f;

    /// <summary>Cargo this far from its place on the bed (metres, sideways or along) is at risk.</summary>
    public const float CargoSlide = 0.3f;

    /// <summary>A lean past this (the up axis's height, about 17 degrees) puts cargo at risk.</summary>
    public const float LeanUp = 0.956f;

    public GamePlay GP = null!;
    public Image RevBar = null!;
    public SceneObject LowFuelSign = null!;
    public SceneObject CargoSign = null!;
    public AudioSource Beep = null!;

    float lastFuel = 1f;
    BedCargo[] cargoes = [];

    protected override void OnStarted() => cargoes = GP.LevelManager.GetComponentsInChildren<BedCargo>(includeInactive: true).ToArray();

    public bool LowFuelShown => LowFuelSign.ActiveSelf;
    public bool CargoWarningShown => CargoSign.ActiveSelf;

    protected override void OnLateStep()
    {
        var driven = Engine.Scenes.FindWithTag(Tags.Player);
        var vehicle = driven?.GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            var s = vehicle.Settings;
            RevBar.FillAmount = Math.Clamp((vehicle.EngineRpm - s.IdleRpm) / MathF.Max(s.RedlineRpm - s.IdleRpm, 1f), 0f, 1f);
        }

        float fuel = GP.FuelImage.FillAmount;
        bool low = GP.fuel && GP.FuelBar.ActiveInHierarchy && fuel < LowFuel && !GP.IsDecided;
        // On for 0.4 s, off for 0.2 s, on real time so it blinks on the pause screen too.
        bool blinkOn = Engine.Time.RealTimeSinceStart % 0.6 < 0.4;
        Show(LowFuelSign, low && blinkOn);
        if (GP.fuel && (Crossed(lastFuel, fuel, LowFuel) || Crossed(lastFuel, fuel, VeryLowFuel))) Beep.PlayOneShot(Beep.Clip!);
        lastFuel = fuel;

        Show(CargoSign, driven is not null && !GP.IsDecided && (CargoAtRisk(driven) || vehicle is not null && ForkLoadRisk.AtRisk(vehicle, LeanUp)));
    }

    static bool Crossed(float before, float now, float line) => before >= line && now < line;

    bool CargoAtRisk(SceneObject driven)
    {
        bool carrying = false;
        foreach (var cargo in cargoes)
        {
            if (cargo.Vehicle != driven || !cargo.Object.ActiveInHierarchy) continue;
            carrying = true;
            var local = driven.Transform.InverseTransformPoint(cargo.Transform.Position) - cargo.LocalPosition;
            if (MathF.Abs(local.X) > CargoSlide || MathF.Abs(local.Z) > CargoSlide) return true;
        }
        return carrying && driven.Transform.Up.Y < LeanUp;
    }

    static void Show(SceneObject o, bool on)
    {
        if (o.ActiveSelf != on) o.SetActive(on);
    }
}
