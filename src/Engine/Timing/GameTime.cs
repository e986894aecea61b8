namespace CargoHaul.Engine.Timing;

/// <summary>
/// The engine's clock. Scaled values follow <see cref="TimeScale"/>; unscaled and real values ignore it.
/// Clocks are kept in double precision so long sessions do not lose small frame times.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step; the solver wants no longer than this.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    double scaledTime;
    double unscaledTime;
    float timeScale = 1f;

    /// <summary>Scaled frame time in seconds: frame time × time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time in seconds, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)scaledTime;

    /// <summary>Real seconds since the engine started (sum of unscaled frame times).</summary>
    public float RealTimeSinceStart => (float)unscaledTime;

    internal double ScaledClock => scaledTime;
    internal double UnscaledClock => unscaledTime;

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Global multiplier of game time: 0 pauses everything that counts scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// The game is behind something that is not the game (a full-screen advert): scaled time stands still, as it
    /// does for a time scale of 0, while <see cref="TimeScale"/> keeps whatever the game sets, so the game's own
    /// pause and panels work as before and take over when the hold ends.
    /// </summary>
    public bool Suspended { get; set; }

    internal void Advance(float frameTime)
    {
        if (!float.IsFinite(frameTime) || frameTime < 0f) frameTime = 0f;
        FrameCount++;
        UnscaledDeltaTime = frameTime;
        DeltaTime = Suspended ? 0f : frameTime * timeScale;
        unscaledTime += frameTime;
        scaledTime += DeltaTime;
    }
}
