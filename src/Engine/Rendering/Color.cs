/*
 * Packs a colour into four bytes and derives new values without changing the old.
 */
namespace CargoHaul.Engine.Rendering;

/// <summary>An sRGB colour with alpha, 0..255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// The top byte is dropped and alpha stays 255: 0x11FF8000 gives (255, 128, 0).
    /// </summary>
    public static Color FromHex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Color WithAlpha(byte a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>
    /// Halves round to even: 0 to 5 at 0.5 gives 2.
    /// </summary>
    static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
}
