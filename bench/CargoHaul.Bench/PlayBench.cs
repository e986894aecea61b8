using System.Diagnostics;
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Guidance;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Bench;

/// <summary>
/// The play scene headless: building it and its first frame (cold, then warm), and the cost and allocation of a
/// running job's frame after warm-up (once its opening cutscene and dialogue are over), with the vehicle parked and
/// while it drives along the road.
/// </summary>
public static class PlayBench
{
    const int Builds = 20;
    const int WarmUpFrames = 600;
    const int MeasuredFrames = 6000;
    const int MaxOpeningFrames = 60 * 120;

    public static int Run(string[] args)
    {
        using var engine = GameSetup.CreateEngine(new EngineOptions { Log = new Log() });
        GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
        GameConstantLocal.Level = 3;

        // As a player meets it, the engine has run another scene (the menu) first; "first" leaves that out.
        bool processFirst = args.Contains("first");
        if (!processFirst)
        {
            engine.Scenes.LoadNow("TestDrive");
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
        }
        long cold = Stopwatch.GetTimestamp();
        LoadWithFirstFrame(engine);
        double coldMs = Stopwatch.GetElapsedTime(cold).TotalMilliseconds;
        var builds = new double[Builds];
        for (int i = 0; i < Builds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            LoadWithFirstFrame(engine);
            builds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(builds);
        Console.WriteLine($"play scene (job 3, {engine.Scenes.AllObjects().Count()} objects), headless:");
        Console.WriteLine($"  build + first frame: first time {(processFirst ? "in the process" : "after another scene")} {coldMs:F1} ms, " +
            $"then median {builds[Builds / 2]:F2} ms (max {builds[^1]:F2} ms)");

        var gp = engine.Scenes.FindObjectOfType<GamePlay>()!;
        var vehicle = engine.Scenes.FindWithTag(Tags.Player)!.GetComponent<VehicleController>()!;
        // The job opens with a cutscene and dialogue; the steady state is the job under way, its goal arrow shown.
        var marker = engine.Scenes.FindObjectOfType<ObjectiveMarker>()!;
        int opening = 0;
        while (!marker.Arrow.ActiveSelf && opening < MaxOpeningFrames)
        {
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            opening++;
        }
        Console.WriteLine($"  the job's opening (cutscene and dialogue) took {opening} frames{(marker.Arrow.ActiveSelf ? "" : ", and the goal arrow had still not shown")}");
        Measure(engine, "a running job, vehicle parked", () => { });

        var script = new ScriptedVehicleInput { Value = new VehicleInput(0.6f, 0, 0, 0) };
        vehicle.Input = script;
        Measure(engine, "a running job, driving the road", () =>
        {
            // Back to the yard before the road ends, so every frame is a frame of driving.
            if (vehicle.Transform.Position.Z > 140f) vehicle.Body!.Velocity = Vector3.Zero;
            if (vehicle.Transform.Position.Z > 140f) vehicle.Transform.Position = new Vector3(0, 1.3f, 0);
            gp.FuelImage.FillAmount = 1f;
        });
        return 0;
    }

    static void LoadWithFirstFrame(GameEngine engine)
    {
        engine.Scenes.LoadNow(GamePlayScene.Name);
        engine.RunFrame(HeadlessHost.DefaultFrameTime);
    }

    static void Measure(GameEngine engine, string what, Action everyFrame)
    {
        for (int i = 0; i < WarmUpFrames; i++)
        {
            everyFrame();
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
        }
        var ms = new double[MeasuredFrames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            everyFrame();
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(ms);
        double median = ms[MeasuredFrames / 2], perFrame = (double)bytes / MeasuredFrames;
        double multiple = HeadlessHost.DefaultFrameTime * 1000 / median;
        Console.WriteLine($"  {what}: median {median:F3} ms, p95 {ms[MeasuredFrames * 95 / 100]:F3} ms per frame = {multiple:F0}x real time " +
            $"(target: {SimulationBench.TargetMultiple}x or faster: {Verdict.Of(multiple >= SimulationBench.TargetMultiple)}), " +
            $"{perFrame:F1} B allocated per frame over {MeasuredFrames} frames (target: 0: {Verdict.Of(bytes == 0)})");
    }
}
