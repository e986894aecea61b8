using System.Diagnostics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Bench;

/// <summary>How long building each of the game's scenes takes, from the load request to the scene going live.</summary>
public static class SceneLoadBench
{
    const int Loads = 20;

    public static int Run(string[] args)
    {
        using var engine = GameSetup.CreateEngine(new EngineOptions { Log = new Log() });
        var names = engine.Scenes.Catalog.Names.ToList();
        foreach (var name in names) engine.Scenes.LoadNow(name);    // first builds pay for compilation
        Console.WriteLine($"scene load, median of {Loads} loads each (after one warm-up pass), headless:");
        foreach (var name in names)
        {
            var ms = new double[Loads];
            for (int i = 0; i < Loads; i++)
            {
                long start = Stopwatch.GetTimestamp();
                engine.Scenes.LoadNow(name);
                engine.RunFrame(HeadlessHost.DefaultFrameTime);   // starts run in the first frame
                ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(ms);
            Console.WriteLine($"  {name,-12} {ms[Loads / 2],7:F2} ms   (max {ms[^1]:F2} ms, {engine.Scenes.AllObjects().Count()} objects)");
        }
        return 0;
    }
}
