using CargoHaul.Core;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// Where the play scene's builder spends its time, part by part, for the bench and the start-up log. The caller
/// hands in its clock (game code never reads wall-clock time); with no recorder set the builder pays nothing.
/// </summary>
public sealed class PlayBuildPhases
{
    readonly Func<long> timestamp;
    readonly double ticksToMilliseconds;
    readonly List<(string Phase, double Milliseconds)> laps = [];
    long last;

    public PlayBuildPhases(Func<long> timestamp, long ticksPerSecond)
    {
        this.timestamp = timestamp;
        ticksToMilliseconds = 1000.0 / ticksPerSecond;
    }

    static PlayBuildPhases() => GameContext.OnReset(() => Recording = null);

    /// <summary>The recorder the next builds report to, or null (again null when another engine is bound).</summary>
    public static PlayBuildPhases? Recording { get; set; }

    /// <summary>The parts of the last build in the order they ran, each with its milliseconds.</summary>
    public IReadOnlyList<(string Phase, double Milliseconds)> Laps => laps;

    internal static void Begin()
    {
        if (Recording is not { } r) return;
        r.laps.Clear();
        r.last = r.timestamp();
    }

    /// <summary>Ends the part that ran since the last lap (or the beginning) under the given name.</summary>
    internal static void Lap(string phase)
    {
        if (Recording is not { } r) return;
        long now = r.timestamp();
        r.laps.Add((phase, (now - r.last) * r.ticksToMilliseconds));
        r.last = now;
    }
}
