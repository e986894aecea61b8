using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Settings;

/// <summary>
/// Keeps a slider's caption showing its value ("Music 80 %"), whether the value came from the player or from the
/// saved settings when the screen opened. The text is only rebuilt when the value moves.
/// </summary>
public sealed class SliderValueCaption : Behaviour
{
    public Slider Slider = null!;
    public Text Caption = null!;
    public string Name = "";
    public Func<float, string> Format = Percent;

    float shown = float.NaN;

    protected override void OnEnabled() => Refresh();

    protected override void OnLateStep() => Refresh();

    void Refresh()
    {
        if (Slider.Value.Equals(shown)) return;
        shown = Slider.Value;
        Caption.Value = Name + " " + Format(shown);
    }

    /// <summary>A 0..1 value as a whole percentage.</summary>
    public static string Percent(float value) => $"{MathF.Round(value * 100f)} %";

    /// <summary>A multiplier, to two places.</summary>
    public static string Times(float value) => $"{value:0.00}×";

    /// <summary>An offset in metres, signed.</summary>
    public static string Metres(float value) => $"{value:+0.0;-0.0;0.0} m";

    /// <summary>An offset in degrees, signed.</summary>
    public static string Degrees(float value) => $"{value:+0;-0;0}°";
}
