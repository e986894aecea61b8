using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>Tints the fuel gauge green when full, amber below half and red below a fifth, so a low tank catches the eye.</summary>
public sealed class FuelGaugeColour : Behaviour
{
    public static readonly Color Full = new(90, 200, 110);
    public static readonly Color Half = new(240, 180, 50);
    public static readonly Color Low = new(225, 70, 55);

    public Image Gauge = null!;

    protected override void OnLateStep() => Gauge.Color = For(Gauge.FillAmount);

    public static Color For(float fill) => fill < 0.2f ? Low : fill < 0.5f ? Half : Full;
}
