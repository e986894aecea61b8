namespace CargoHaul.Engine.UI;

public enum FillMethod { None, Horizontal, Radial }

/// <summary>
/// A coloured rect, optionally showing a picture, optionally only partly filled: horizontally from the left,
/// or radially clockwise from the top.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite;
    public FillMethod FillMethod = FillMethod.None;

    /// <summary>How much of the image shows, clamped to 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
