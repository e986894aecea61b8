using System.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;

namespace CargoHaul.Bench;

/// <summary>Whole window frames of a moving scene (steer, engine frame, draw to the swap), timed one by one.</summary>
public static class Frames
{
    public static List<double> Run(RenderBenchmarkWindow window, DrawnScene scene, int frames)
    {
        var times = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            scene.Steer();
            scene.Engine.RunFrame(HeadlessHost.DefaultFrameTime);
            window.DrawWithRenderer(scene.Engine);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    public static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
