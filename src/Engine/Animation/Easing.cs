/*
 * Clamps progress to 0..1 and bends it along the chosen curve, each running from 0 to 1, for
 * Tween.ValueAt to blend its two endpoints by.
 */
namespace CargoHaul.Engine.Animation;

public enum Easing { Linear, InQuad, OutQuad, InOutQuad, OutBack, OutBounce }

public static class Ease
{
    /// <summary>Maps progress 0..1 to eased progress (OutBack overshoots a little past 1 on the way).</summary>
    public static float Apply(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (easing)
        {
            case Easing.InQuad: return t * t;
            case Easing.OutQuad: return 1f - (1f - t) * (1f - t);
            case Easing.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Easing.OutBack:
                const float C1 = 1.70158f, C3 = C1 + 1f;
                return 1f + C3 * MathF.Pow(t - 1f, 3f) + C1 * MathF.Pow(t - 1f, 2f);
            case Easing.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1, each later one dipping less far below it: t = 0.5 falls in
    /// the second, shifts to about -0.045 and gives about 0.766.
    /// </summary>
    static float Bounce(float t)
    {
        const float N = 7.5625f, D = 2.75f;
        if (t < 1f / D) return N * t * t;
        if (t < 2f / D) { t -= 1.5f / D; return N * t * t + 0.75f; }
        if (t < 2.5f / D) { t -= 2.25f / D; return N * t * t + 0.9375f; }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
