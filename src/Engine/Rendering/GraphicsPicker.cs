using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// The first run's measurement: tries the graphics of <see cref="Ladder"/> from the best down, each for a short
/// while, and stops at the first whose median frame interval keeps the frame rate (or at the last rung). The
/// first frames of each try are not counted, so a change of graphics settling in is not held against it.
/// Fed one frame interval a frame; the host draws with <see cref="Current"/> and saves it once <see cref="Finished"/>.
/// </summary>
public sealed class GraphicsPicker
{
    /// <summary>60 frames a second, with a little room for a display whose refresh the swap waits for.</summary>
    public const double BudgetMs = 1000.0 / 60.0 * 1.05;
    public const int SettlingFrames = 10;
    public const int MeasuredFrames = 40;

    /// <summary>From the best picture to the cheapest: anti-aliasing and shadows go before pixels do.</summary>
    public static readonly GraphicsSettings[] Ladder =
    [
        new(Antialiasing.Fxaa, 1f, GraphicsQuality.High),
        new(Antialiasing.Fxaa, 1f, GraphicsQuality.Medium),
        new(Antialiasing.Off, 1f, GraphicsQuality.Low),
        new(Antialiasing.Off, 0.75f, GraphicsQuality.Low),
        new(Antialiasing.Off, 0.6f, GraphicsQuality.Low),
        new(Antialiasing.Off, 0.5f, GraphicsQuality.Low),
    ];

    readonly double[] intervals = new double[MeasuredFrames];
    int rung;
    int frames;

    public GraphicsSettings Current => Ladder[rung];
    public bool Finished { get; private set; }

    /// <summary>The median interval of each rung tried so far, best first, for the log.</summary>
    public List<double> Medians { get; } = new();

    /// <summary>Counts one frame drawn with <see cref="Current"/>; true when this frame ended the measurement.</summary>
    public bool Observe(double frameIntervalMs)
    {
        if (Finished) return false;
        frames++;
        if (frames <= SettlingFrames) return false;
        intervals[frames - SettlingFrames - 1] = frameIntervalMs;
        if (frames < SettlingFrames + MeasuredFrames) return false;

        Array.Sort(intervals);
        double median = intervals[MeasuredFrames / 2];
        Medians.Add(median);
        frames = 0;
        if (median <= BudgetMs || rung == Ladder.Length - 1) Finished = true;
        else rung++;
        return Finished;
    }
}
