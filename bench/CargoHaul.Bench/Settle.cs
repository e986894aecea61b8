using System.Diagnostics;

namespace CargoHaul.Bench;

/// <summary>
/// Warm-up that lasts until the figure has settled. The benches run with tiered compilation on, as the game
/// ships: methods start as quick unoptimised code and are recompiled in the background after about 30 calls and
/// a pause of 100 ms with no new methods, so a fixed short warm-up measures half-compiled code. Blocks of work
/// are repeated for at least a second and until two blocks in a row each agree within 5 % with the block before it.
/// </summary>
public static class Settle
{
    const double MinimumSeconds = 1.0;
    const double Agreement = 0.05;
    public const int MaximumBlocks = 60;

    /// <summary>Runs <paramref name="block"/> (which returns its own figure, lower is better) until it settles, or gives up after <paramref name="maximumBlocks"/>.</summary>
    public static WarmupResult Run(Func<double> block, int maximumBlocks = MaximumBlocks)
    {
        long start = Stopwatch.GetTimestamp();
        double last = double.NaN;
        int blocks = 0, agreeing = 0;
        while (blocks < maximumBlocks)
        {
            double figure = block();
            blocks++;
            agreeing = !double.IsNaN(last) && Math.Abs(figure - last) <= Agreement * last ? agreeing + 1 : 0;
            last = figure;
            if (agreeing >= 2 && Stopwatch.GetElapsedTime(start).TotalSeconds >= MinimumSeconds)
                return new WarmupResult(blocks, Stopwatch.GetElapsedTime(start).TotalSeconds, true);
        }
        return new WarmupResult(blocks, Stopwatch.GetElapsedTime(start).TotalSeconds, false);
    }

    /// <summary>The line a bench prints about its warm-up.</summary>
    public static string Describe(WarmupResult warmup, string unit) =>
        $"warm-up {warmup.Blocks} blocks of {unit} over {warmup.Seconds:F1} s, " +
        (warmup.Settled ? "until the figure settled" : $"NOT settled after {warmup.Blocks} blocks") +
        $" (tiered compilation {(TieredCompilationOn ? "on, as the game ships" : "off")})";

    static bool TieredCompilationOn =>
        AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out bool on) ? on
        : Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") != "0";
}

public readonly record struct WarmupResult(int Blocks, double Seconds, bool Settled);
