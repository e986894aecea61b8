using System.Diagnostics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Bench;

/// <summary>
/// The preferences store under hostile conditions, with real processes (this program started again as a writer):
/// kill -9 at random moments during saves, then a fresh start; and two processes saving one file at once.
/// Bounded in count and time. Usage: storage [kills (200)] [shared seconds (2)].
/// </summary>
public static class StorageBench
{
    const string Counter = "counter";
    const int SpreadKeys = 50;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "writer") return Writer(args[1..]);
        int kills = args.Length > 0 && int.TryParse(args[0], out var k) ? Math.Clamp(k, 1, 1000) : 200;
        double seconds = args.Length > 1 && double.TryParse(args[1], out var s) ? Math.Clamp(s, 0.5, 30) : 2;
        var dir = Directory.CreateTempSubdirectory("cargohaul-storage-bench-").FullName;
        try
        {
            bool killsOk = Kills(Path.Combine(dir, "kills"), kills);
            bool sharedOk = Shared(Path.Combine(dir, "shared"), seconds);
            return killsOk && sharedOk ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each round starts a writer that carries on from the counter on disk, saving after every change and saying
    /// so once the save returned; it is killed at a random moment. Then the file must hold everything it said it
    /// saved, and the next start must leave no temporary file.
    /// </summary>
    static bool Kills(string dir, int rounds)
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, Preferences.FileName);
        var random = new Random(10);
        int lost = 0, damaged = 0, tempsAfterStart = 0, tempsLeftByKills = 0, killedMidRun = 0;
        var saved = new Dictionary<string, int>();   // what writers said was on disk, per key
        var clock = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            using var writer = StartWriter("kill", file, "spread", 0);
            if (writer.StandardOutput.ReadLine() is var first && first != "ready") throw new InvalidOperationException($"the writer did not start: {first}");
            var confirmed = new List<string>();
            var reading = Task.Run(() =>
            {
                while (writer.StandardOutput.ReadLine() is { } line) lock (confirmed) confirmed.Add(line);
            });
            Thread.Sleep(random.Next(1, 120));
            if (!writer.HasExited) killedMidRun++;
            writer.Kill();
            writer.WaitForExit();
            reading.Wait();
            foreach (var line in confirmed)
            {
                // "n": the counter and key "k{n % 50}" were saved with value n.
                int n = int.Parse(line);
                saved[Counter] = n;
                saved[$"k{n % SpreadKeys}"] = n;
            }

            tempsLeftByKills += Temporaries(dir);
            var log = new Log();
            var sink = new MemoryLogSink();
            log.AddSink(sink);
            var reread = new Preferences(file, log);    // the next start
            tempsAfterStart += Temporaries(dir);
            if (sink.Lines.Any(l => l.Level != LogLevel.Info)) damaged++;
            foreach (var (key, value) in saved)
                if (reread.GetInt(key, int.MinValue) < value) lost++;
        }
        Console.WriteLine($"kill -9 during saves: {rounds} kills in {clock.Elapsed.TotalSeconds:F1} s ({killedMidRun} while writing), " +
                          $"{saved.GetValueOrDefault(Counter)} saves confirmed in all");
        Console.WriteLine($"  keys lost {lost}, damaged files {damaged}, temporary files left by the kills {tempsLeftByKills}, left after the next start {tempsAfterStart}");
        return lost == 0 && damaged == 0 && tempsAfterStart == 0;
    }

    /// <summary>Two writers save their own new key after every change, at once, for the given time; every key must be there after.</summary>
    static bool Shared(string dir, double seconds)
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, Preferences.FileName);
        var writers = new[] { StartWriter("a", file, "own", seconds), StartWriter("b", file, "own", seconds) };
        foreach (var w in writers)
            if (w.StandardOutput.ReadLine() != "ready") throw new InvalidOperationException("a writer did not start");
        foreach (var w in writers) w.StandardInput.WriteLine("go");
        var counts = writers.Select(w => int.Parse(w.StandardOutput.ReadToEnd().Trim().Split('\n')[^1])).ToArray();
        foreach (var w in writers)
        {
            w.WaitForExit();
            w.Dispose();
        }
        var onDisk = new Preferences(file, new Log());
        int lost = 0;
        foreach (var (name, count) in new[] { ("a", counts[0]), ("b", counts[1]) })
            for (int i = 0; i < count; i++)
                if (onDisk.GetInt($"{name}{i}", -1) != i) lost++;
        Console.WriteLine($"two processes saving one file for {seconds:0.#} s: {counts[0]} + {counts[1]} keys saved, {lost} lost, " +
                          $"{onDisk.Values.Count} on disk");
        return lost == 0 && onDisk.Values.Count == counts.Sum();
    }

    static int Temporaries(string dir) => Directory.GetFiles(dir, "*.tmp").Length;

    static Process StartWriter(string name, string file, string pattern, double seconds)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileName(Environment.ProcessPath!) is "dotnet" or "dotnet.exe")
            start.ArgumentList.Add(typeof(StorageBench).Assembly.Location);   // run through the dotnet host
        foreach (var a in new[] { "storage", "writer", name, file, pattern, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>
    /// The child: "spread" carries the counter on and writes it under one of 50 keys, printing each value once its
    /// save returned, until killed; "own" waits for "go" and writes a new key of its own per save for the time given,
    /// then prints how many.
    /// </summary>
    static int Writer(string[] args)
    {
        var (name, file, pattern) = (args[0], args[1], args[2]);
        double seconds = double.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        var prefs = new Preferences(file, new Log());
        Console.Out.Flush();
        Console.WriteLine("ready");
        if (pattern == "spread")
        {
            for (int n = prefs.GetInt(Counter) + 1; ; n++)
            {
                prefs.SetInt(Counter, n);
                prefs.SetInt($"k{n % SpreadKeys}", n);
                prefs.Flush();
                Console.WriteLine(n);
            }
        }
        Console.In.ReadLine();
        var clock = Stopwatch.StartNew();
        int count = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            prefs.SetInt($"{name}{count}", count);
            prefs.Flush();
            count++;
        }
        prefs.Flush();   // a save that found the file busy is still pending
        Console.WriteLine(count);
        return 0;
    }
}
