using System.Diagnostics;
using System.Globalization;
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Physics;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Bench;

/// <summary>
/// How long building each of the game's scenes takes, from the load request to the end of its first frame; then the
/// play scene (job 3) against its target twice: in a warm process (a second load, part by part) and as the first
/// scene of a fresh process of the game (`--level 3 --headless --frames 1`, compilation included) under each way of
/// compiling. --app names another build of the game, such as one published with ReadyToRun.
/// Usage: sceneload [--loads N] [--runs N] [--app PATH/CargoHaul.App.dll]
/// </summary>
public static class SceneLoadBench
{
    const double TargetMs = 150;
    const int PlayLevel = 3;
    const int PlayedFramesBeforeUnload = 120;

    sealed record Way(string Name, (string Key, string Value)[] Environment);

    static readonly Way[] Ways =
    [
        new("as shipped (tiered, quick JIT, dynamic PGO)", []),
        new("no dynamic PGO", [("DOTNET_TieredPGO", "0")]),
        new("no quick JIT for loops", [("DOTNET_TC_QuickJitForLoops", "0")]),
        new("no quick JIT", [("DOTNET_TC_QuickJit", "0")]),
        new("tiered compilation off", [("DOTNET_TieredCompilation", "0")]),
        new("ReadyToRun code ignored", [("DOTNET_ReadyToRun", "0")]),
    ];

    public static int Run(string[] args)
    {
        int loads = 20, runs = 7;
        string app = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/CargoHaul.App/bin/Release/net10.0/CargoHaul.App.dll"));
        for (int i = 0; i < args.Length; i += 2)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--loads" when int.TryParse(value, out int n) && n > 0: loads = n; break;
                case "--runs" when int.TryParse(value, out int n) && n > 0: runs = n; break;
                case "--app" when value is not null: app = Path.GetFullPath(value); break;
                default:
                    Console.Error.WriteLine($"sceneload: '{args[i]}' is not understood. Usage: sceneload [--loads N] [--runs N] [--app DLL]");
                    return 2;
            }
        }
        Console.WriteLine($"load average at start: {LoadAverage()} ({Environment.ProcessorCount} cores)");
        EveryScene(loads);
        WarmPlayScene(loads);
        FreshPlayScene(app, runs);
        Console.WriteLine($"load average at end: {LoadAverage()}");
        return 0;
    }

    static void EveryScene(int loads)
    {
        using var engine = GameSetup.CreateEngine(new EngineOptions { Log = new Log() });
        var names = engine.Scenes.Catalog.Names.ToList();
        foreach (var name in names) engine.Scenes.LoadNow(name);    // first builds pay for compilation
        Console.WriteLine($"scene load, median of {loads} loads each (after one warm-up pass), headless, first frame included:");
        foreach (var name in names)
        {
            var ms = new double[loads];
            for (int i = 0; i < loads; i++)
            {
                long start = Stopwatch.GetTimestamp();
                engine.Scenes.LoadNow(name);
                engine.RunFrame(HeadlessHost.DefaultFrameTime);   // starts run in the first frame
                ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Console.WriteLine($"  {name,-13} {Median(ms),7:F2} ms   (max {ms.Max():F2} ms, {engine.Scenes.AllObjects().Count()} objects)");
        }
    }

    /// <summary>
    /// The play scene loaded again and again in one process, each time from a small scene so the big scene's
    /// unloading is not counted: the builder's parts, its going live (awake and enable of every behaviour), and the
    /// first frame's starts and physics step (where the static world's bodies are made).
    /// </summary>
    static void WarmPlayScene(int loads)
    {
        using var engine = GameSetup.CreateEngine(new EngineOptions { Log = new Log() });
        engine.Profiler = new FrameProfiler(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        var recorder = PlayBuildPhases.Recording = new PlayBuildPhases(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        var parts = new Dictionary<string, List<double>>();
        var totals = new List<double>();
        var unloads = new List<double>();
        int bodies = 0;
        try
        {
            for (int i = 0; i <= loads; i++)
            {
                int leavingBodies = engine.GetSystem<PhysicsWorld>()?.BodyCount ?? 0;
                long leaving = Stopwatch.GetTimestamp();
                engine.Scenes.LoadNow("Placeholder");
                if (i > 1) unloads.Add(Stopwatch.GetElapsedTime(leaving).TotalMilliseconds);
                bodies = Math.Max(bodies, leavingBodies);   // the play scene unloaded (and the small one built)
                GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
                GameConstantLocal.Level = PlayLevel;
                long start = Stopwatch.GetTimestamp();
                engine.Scenes.LoadNow(GamePlayScene.Name);
                double loaded = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                engine.RunFrame(HeadlessHost.DefaultFrameTime);
                double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i == 0) continue;   // the first load pays for compilation
                totals.Add(total);
                double built = 0;
                foreach (var (phase, ms) in recorder.Laps)
                {
                    Add(parts, "build: " + phase, ms);
                    built += ms;
                }
                Add(parts, "going live (awake, enable)", loaded - built);
                double starts = engine.Profiler.Last(FramePhase.Starts) / 1000, physics = engine.Profiler.Last(FramePhase.Physics) / 1000;
                Add(parts, "first frame: starts", starts);
                Add(parts, "first frame: physics (bodies made, first step)", physics);
                Add(parts, "first frame: the rest", total - loaded - starts - physics);
                // Played on a while before it is left, so the world is unloaded with its contacts and woken bodies.
                for (int f = 0; f < PlayedFramesBeforeUnload; f++) engine.RunFrame(HeadlessHost.DefaultFrameTime);
            }
        }
        finally
        {
            PlayBuildPhases.Recording = null;
        }
        double median = Median(totals);
        Console.WriteLine();
        Console.WriteLine($"play scene, job {PlayLevel}, warm process (second and later loads), median of {loads}: " +
                          $"{median:F1} ms (target under {TargetMs} ms: {Verdict.Of(median < TargetMs)})");
        foreach (var (part, ms) in parts.OrderByDescending(p => Median(p.Value)))
            Console.WriteLine($"  {part,-48} {Median(ms),7:F2} ms");
        if (unloads.Count > 0)
            Console.WriteLine($"  unloading it for a small scene (not in the total)  {Median(unloads),7:F2} ms (max {unloads.Max():F2} ms, {bodies} bodies)");
    }

    /// <summary>
    /// The game started as its own process for the play scene, one frame, under each way of compiling: once with a
    /// new data folder (a first start: the runtime has no note yet of what to compile ahead), then again and again
    /// with the same folder (every later start).
    /// </summary>
    static void FreshPlayScene(string app, int runs)
    {
        Console.WriteLine();
        if (!File.Exists(app))
        {
            Console.WriteLine($"fresh process: there is no game at {app}; build src/CargoHaul.App in Release or name it with --app.");
            return;
        }
        Console.WriteLine($"play scene, job {PlayLevel}, first scene of a fresh process ({app}); load request to the end of the first frame, " +
                          $"target under {TargetMs} ms; later starts: median of {runs}:");
        Console.WriteLine($"  {"way",-44} {"first start ms",15} {"later starts ms",16} {"process ms",11}");
        foreach (var way in Ways)
        {
            var dataDir = Directory.CreateTempSubdirectory("cargohaul-sceneload-").FullName;
            try
            {
                var first = RunOnce(app, way, dataDir);
                var later = new List<(double Scene, double Process, string Parts)>();
                for (int r = 0; r < runs; r++)
                    if (RunOnce(app, way, dataDir) is { } result) later.Add(result);
                if (first is null || later.Count == 0)
                {
                    Console.WriteLine($"  {way.Name,-44} no run reported its time");
                    continue;
                }
                double median = Median(later.Select(l => l.Scene));
                Console.WriteLine($"  {way.Name,-44} {first.Value.Scene,8:F1} {Verdict.Of(first.Value.Scene < TargetMs),-7}" +
                                  $"{median,8:F1} {Verdict.Of(median < TargetMs),-7} {Median(later.Select(l => l.Process)),11:F0}");
                if (way == Ways[0])
                {
                    Console.WriteLine($"    first start's parts: {first.Value.Parts}");
                    Console.WriteLine($"    a later start's parts: {later.OrderBy(l => l.Scene).ElementAt(later.Count / 2).Parts}");
                }
            }
            finally
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    static (double Scene, double Process, string Parts)? RunOnce(string app, Way way, string dataDir)
    {
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { app, "--level", $"{PlayLevel}", "--headless", "--frames", "1", "--data-dir", dataDir }) start.ArgumentList.Add(a);
            foreach (var (key, value) in way.Environment) start.Environment[key] = value;
            long began = Stopwatch.GetTimestamp();
            using var child = Process.Start(start)!;
            child.StandardOutput.ReadToEnd();
            child.StandardError.ReadToEnd();
            child.WaitForExit();
            double processMs = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
            const string before = "built and its first frame run in ", after = " ms";
            foreach (var line in File.ReadAllLines(Path.Combine(dataDir, "cargohaul.log")))
            {
                int at = line.IndexOf(before, StringComparison.Ordinal);
                if (at < 0) continue;
                int from = at + before.Length, to = line.IndexOf(after, from, StringComparison.Ordinal);
                if (to > from && double.TryParse(line[from..to], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                    return (ms, processMs, line[(to + after.Length)..].Trim(' ', '.', '(', ')'));
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    static void Add(Dictionary<string, List<double>> parts, string part, double ms)
    {
        if (!parts.TryGetValue(part, out var list)) parts[part] = list = [];
        list.Add(ms);
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
