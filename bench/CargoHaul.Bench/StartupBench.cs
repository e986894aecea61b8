using System.Diagnostics;
using System.Globalization;

namespace CargoHaul.Bench;

/// <summary>
/// Start-up: the game is started as its own process again and again, under a display, for 130 frames, and its log
/// says when the first frame was on screen (from the process's start) and how the first 120 frames ran. Each way of
/// compiling is set through the runtime's environment: as shipped (tiered compilation with its profile-guided
/// step), without the profile-guided step, with tiered compilation off (everything optimised at first call), and
/// with the framework's precompiled code ignored (what ReadyToRun buys the framework). --app names another build of
/// the game, such as one published with ReadyToRun (-p:PublishReadyToRun=true).
/// Usage: startup [--app PATH/CargoHaul.App.dll] [--runs N] [--scene NAME]
/// </summary>
public static class StartupBench
{
    const double TargetSeconds = 1.0;

    sealed record Way(string Name, (string Key, string Value)[] Environment);

    public static int Run(string[] args)
    {
        // The game's own Release build beside this one (bench/CargoHaul.Bench/bin/Release/net10.0 → src/CargoHaul.App/...).
        string app = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/CargoHaul.App/bin/Release/net10.0/CargoHaul.App.dll"));
        int runs = 5;
        string scene = "TestDrive";
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--app": app = Path.GetFullPath(args[i + 1]); break;
                case "--runs" when int.TryParse(args[i + 1], out int n) && n > 0: runs = n; break;
                case "--scene": scene = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"startup: unknown option '{args[i]}'. Usage: startup [--app DLL] [--runs N] [--scene NAME]");
                    return 2;
            }
        }
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"startup: there is no game at {app}; build src/CargoHaul.App in Release or name it with --app.");
            return 2;
        }
        var ways = new[]
        {
            new Way("as shipped (tiered, dynamic PGO)", []),
            new Way("tiered, no dynamic PGO", [("DOTNET_TieredPGO", "0")]),
            new Way("tiered compilation off", [("DOTNET_TieredCompilation", "0")]),
            new Way("framework's ReadyToRun code ignored", [("DOTNET_ReadyToRun", "0")]),
        };
        Console.WriteLine($"Start-up of {app}, scene {scene}, median of {runs} runs each (target: first frame under {TargetSeconds} s).");
        Console.WriteLine($"{"way",-38} {"first frame s",14} {"early median ms",16} {"early slowest ms",17}  verdict");
        foreach (var way in ways)
        {
            var results = new List<(double First, double Median, double Slowest)>();
            for (int r = 0; r < runs; r++)
                if (RunOnce(app, scene, way) is { } result) results.Add(result);
            if (results.Count == 0)
            {
                Console.WriteLine($"{way.Name,-38} no run reported its times (is there a display?)");
                continue;
            }
            double first = Median(results.Select(x => x.First)), median = Median(results.Select(x => x.Median)), slowest = Median(results.Select(x => x.Slowest));
            Console.WriteLine($"{way.Name,-38} {first,14:F3} {median,16:F2} {slowest,17:F2}  {Verdict.Of(first < TargetSeconds)}");
        }
        return 0;
    }

    static (double First, double Median, double Slowest)? RunOnce(string app, string scene, Way way)
    {
        var dataDir = Directory.CreateTempSubdirectory("cargohaul-startup-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { app, "--scene", scene, "--frames", "130", "--data-dir", dataDir }) start.ArgumentList.Add(a);
            foreach (var (key, value) in way.Environment) start.Environment[key] = value;
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            var log = File.ReadAllLines(Path.Combine(dataDir, "cargohaul.log"));
            double? first = Number(log, "First frame drawn ", " s");
            double? median = Number(log, "First 120 frames: median ", " ms");
            double? slowest = Number(log, "slowest ", " ms");
            return first is { } f && median is { } m && slowest is { } s ? (f, m, s) : null;
        }
        catch (IOException)
        {
            return null;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static double? Number(string[] lines, string before, string after)
    {
        foreach (var line in lines)
        {
            int at = line.IndexOf(before, StringComparison.Ordinal);
            if (at < 0) continue;
            int from = at + before.Length, to = line.IndexOf(after, from, StringComparison.Ordinal);
            if (to > from && double.TryParse(line[from..to], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) return value;
        }
        return null;
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(x => x).ToArray();
        return sorted[sorted.Length / 2];
    }
}
