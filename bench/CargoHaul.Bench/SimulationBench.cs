using System.Diagnostics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Bench;

/// <summary>
/// Headless simulation speed, as the autopilot runs it: whole engine frames of 1/60 s (input, physics, behaviours,
/// sequences), reported as a multiple of real time and bytes allocated per frame. Two drives: the TestDrive yard with
/// the drive replay's script (truck and fork-lift among crates), and the physics bench's 12 vehicles among 200 crates.
/// Usage: sim [--frames N] (frames per measured round, default 480)
/// </summary>
public static class SimulationBench
{
    public const double TargetMultiple = 100;
    const int Rounds = 5;

    public static int Run(string[] args)
    {
        int frames = 480;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else
            {
                Console.Error.WriteLine($"sim: unknown option '{args[i]}'. Usage: sim [--frames N]");
                return 2;
            }
        }
        bool met = Measure("yard drive (TestDrive, scripted truck and fork-lift, 18 crates)", YardDrive, frames);
        met &= Measure($"fleet ({PhysicsBench.Vehicles} vehicles driving circles, {PhysicsBench.Crates} crates)", Fleet, frames);
        Console.WriteLine(met ? "Every drive meets its targets." : "Some drive misses a target.");
        return 0;
    }

    /// <summary>A fresh run of a drive: its engine, and what to do before each frame.</summary>
    sealed record Drive(GameEngine Engine, Action BeforeFrame) : IDisposable
    {
        public void Dispose() => Engine.Dispose();
    }

    static Drive YardDrive()
    {
        var engine = CargoHaul.GameSetup.CreateEngine();
        engine.Scenes.LoadNow(TestDriveScene.Name);
        engine.RunFrame(HeadlessHost.DefaultFrameTime);
        var script = new TestDriveScript(engine);
        return new Drive(engine, script.Steer);
    }

    static Drive Fleet()
    {
        var engine = CargoHaul.GameSetup.CreateEngine();
        engine.Scenes.Catalog.Add("Fleet", scene => PhysicsBench.BuildFleet(scene, PhysicsBench.Vehicles, PhysicsBench.Crates, listenEvery: 0));
        engine.Scenes.LoadNow("Fleet");
        engine.RunFrame(HeadlessHost.DefaultFrameTime);
        return new Drive(engine, static () => { });
    }

    /// <summary>Each round drives a fresh copy from its start, so every round times the same frames.</summary>
    static bool Measure(string name, Func<Drive> start, int frames)
    {
        var warmed = Settle.Run(() => Round(start, frames).SecondsPerFrame);
        var rounds = new List<RoundResult>();
        for (int i = 0; i < Rounds; i++) rounds.Add(Round(start, frames));
        rounds.Sort((a, b) => a.SecondsPerFrame.CompareTo(b.SecondsPerFrame));
        var median = rounds[Rounds / 2];
        double multiple = HeadlessHost.DefaultFrameTime / median.SecondsPerFrame;
        long bytes = rounds.Max(r => r.BytesPerFrame);
        long physicsBytes = rounds.Max(r => r.PhysicsBytesPerFrame);
        Console.WriteLine($"sim {name}: {frames} frames a round, median of {Rounds} rounds");
        Console.WriteLine($"  {Settle.Describe(warmed, $"{frames}-frame drives")}");
        Console.WriteLine($"  {median.SecondsPerFrame * 1e6:F0} us a frame = {multiple:F0}x real time (target: {TargetMultiple}x or faster: {Verdict.Of(multiple >= TargetMultiple)}); slowest frame {median.SlowestFrame * 1e6:F0} us");
        Console.WriteLine($"  allocated outside the physics step {bytes} bytes a frame at most over the rounds (target: 0: {Verdict.Of(bytes == 0)}); " +
                          $"in the physics step {physicsBytes} (the solver's pair storage grows as new pairs of bodies meet in a fresh world)");
        return multiple >= TargetMultiple && bytes == 0;
    }

    /// <summary>Bytes a frame outside the physics step (our code), and inside it (mostly the solver growing its contact storage).</summary>
    readonly record struct RoundResult(double SecondsPerFrame, double SlowestFrame, long BytesPerFrame, long PhysicsBytesPerFrame);

    static RoundResult Round(Func<Drive> start, int frames)
    {
        using var drive = start();
        var engine = drive.Engine;
        // The frame profiler with the allocation counter as its clock: bytes per phase instead of microseconds.
        var allocations = new FrameProfiler(GC.GetAllocatedBytesForCurrentThread, 1_000_000);
        engine.Profiler = allocations;
        double physicsBytes = 0;
        double slowest = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long begin = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            drive.BeforeFrame();
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(t).TotalSeconds);
            physicsBytes += allocations.Last(FramePhase.Physics);
        }
        double seconds = Stopwatch.GetElapsedTime(begin).TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new RoundResult(seconds / frames, slowest, (bytes - (long)physicsBytes) / frames, (long)physicsBytes / frames);
    }
}
