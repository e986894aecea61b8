using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Where a frame's drawing time goes, for the benches: at each mark the GL queue is flushed and waited for, so the
/// time since the previous mark is that phase's own work, rasterising included. A software rasteriser otherwise does
/// most of it in the buffer swap, where no phase can be told apart. The waits cost a little, so a frame measured
/// this way is slower than one that is not; compare phases with each other, not with an unmeasured frame.
/// </summary>
public sealed class RenderPhases
{
    public enum Phase { ShadowMap, Meshes, Sky, BlobShadows, Present, Overlays, Swap }

    static readonly int Count = Enum.GetValues<Phase>().Length;

    readonly List<double>[] times = Enumerable.Range(0, Count).Select(_ => new List<double>()).ToArray();
    long last;

    [DllImport("libGL.so.1")]
    static extern void glFinish();

    /// <summary>Starts a frame's clock (after the GL queue has drained).</summary>
    public void Start()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glFinish();
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a phase: its batched draws are flushed and finished, and the time since the last mark is its own.</summary>
    public void Mark(Phase phase)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glFinish();
        long now = Stopwatch.GetTimestamp();
        times[(int)phase].Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    /// <summary>The median of each phase's times so far (0 for a phase never marked).</summary>
    public double Median(Phase phase)
    {
        var list = times[(int)phase];
        if (list.Count == 0) return 0;
        var sorted = list.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    public void Clear()
    {
        foreach (var list in times) list.Clear();
    }
}
