namespace CargoHaul.Engine.Timing;

/// <summary>
/// What a timed sequence waits for before it resumes. A value type, so yielding a wait allocates nothing;
/// <c>yield return default</c> waits for the next frame.
/// </summary>
public readonly struct Wait
{
    internal enum WaitKind : byte { NextFrame, ScaledSeconds, RealSeconds, Frames, Until, Sequence }

    internal WaitKind Kind { get; }
    internal double Amount { get; }
    internal Func<bool>? Condition { get; }
    internal Sequence? Other { get; }

    Wait(WaitKind kind, double amount = 0, Func<bool>? condition = null, Sequence? other = null)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
        Other = other;
    }

    public static Wait NextFrame => default;

    /// <summary>Seconds of scaled game time: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, Duration(seconds));

    /// <summary>Seconds of real time: goes on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, Duration(seconds));

    // A computed delay that came out NaN (0/0) would otherwise never be over.
    static double Duration(float seconds) => float.IsNaN(seconds) ? 0 : Math.Max(0f, seconds);

    public static Wait Frames(int frames) => new(WaitKind.Frames, Math.Max(1, frames));

    /// <summary>Resumes on the first frame the condition holds, checked once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes once another sequence has finished.</summary>
    public static Wait For(Sequence other) =>
        new(WaitKind.Sequence, other: other ?? throw new ArgumentNullException(nameof(other)));
}
