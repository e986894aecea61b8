using System.Numerics;
using EngineColor = CargoHaul.Engine.Rendering.Color;

namespace CargoHaul.Engine.Raylib;

/// <summary>Colours as shader uniforms: sRGB 0..1, or linear for lighting sums.</summary>
internal static class ShaderColor
{
    public static Vector3 Srgb(EngineColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public static Vector3 Linear(EngineColor c, float intensity = 1f)
    {
        var s = Srgb(c);
        return new Vector3(MathF.Pow(s.X, 2.2f), MathF.Pow(s.Y, 2.2f), MathF.Pow(s.Z, 2.2f)) * intensity;
    }
}
