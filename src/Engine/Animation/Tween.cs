using System.Numerics;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Animation;

public enum TweenProperty { Position, Rotation, Scale, Color }

/// <summary>
/// One property moving from a value to another over time, after a delay. Position and scale are local
/// vectors, rotation local Euler angles in degrees, colour RGBA 0..1 (the object's UI graphic or sprite).
/// </summary>
public sealed record Tween(TweenProperty Property, Vector4 From, Vector4 To, float Duration, Easing Easing = Easing.Linear, float Delay = 0f)
{
    public float End => Delay + Math.Max(Duration, 0f);

    public static Tween Move(Vector3 from, Vector3 to, float duration, Easing easing = Easing.OutQuad, float delay = 0f) =>
        new(TweenProperty.Position, new Vector4(from, 0), new Vector4(to, 0), duration, easing, delay);

    public static Tween Rotate(Vector3 fromEuler, Vector3 toEuler, float duration, Easing easing = Easing.InOutQuad, float delay = 0f) =>
        new(TweenProperty.Rotation, new Vector4(fromEuler, 0), new Vector4(toEuler, 0), duration, easing, delay);

    public static Tween Scale(Vector3 from, Vector3 to, float duration, Easing easing = Easing.OutBack, float delay = 0f) =>
        new(TweenProperty.Scale, new Vector4(from, 0), new Vector4(to, 0), duration, easing, delay);

    public static Tween Tint(Color from, Color to, float duration, Easing easing = Easing.Linear, float delay = 0f) =>
        new(TweenProperty.Color, ToVector(from), ToVector(to), duration, easing, delay);

    /// <summary>The value at a time since the animation started.</summary>
    public Vector4 ValueAt(float time)
    {
        float t = Duration <= 0f ? (time >= Delay ? 1f : 0f) : (time - Delay) / Duration;
        return Vector4.Lerp(From, To, Ease.Apply(Easing, t));
    }

    public static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static Color ToColor(Vector4 v) => new(Channel(v.X), Channel(v.Y), Channel(v.Z), Channel(v.W));

    static byte Channel(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}

/// <summary>A named set of tweens that run together when its trigger is set.</summary>
public sealed record AnimationClip(string Name, IReadOnlyList<Tween> Tweens, bool Loop = false)
{
    public float Length => Tweens.Count == 0 ? 0f : Tweens.Max(t => t.End);
}
