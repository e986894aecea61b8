using System.Diagnostics;
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Bench;

/// <summary>
/// The physics fixed step with 12 vehicles driving circles and 200 crates (100 piles of two, some in the
/// vehicles' way): median and 95th-percentile time per step, and bytes allocated per step once running.
/// Options: --steps N (measured steps, default 1200), --warmup N (default 300: steps run before the measured ones; warm-up drives of warmup + steps repeat until the step time settles), --vehicles N, --crates N,
/// --rounds N (default 1): later rounds put every body back where it started and drive the same steps again,
/// so the same pairs of bodies meet again; what they allocate shows whether the solver's pair storage is
/// reused once warm. --listen-every N (default 10; 0 for none): every Nth crate listens to its contacts, so
/// the reports are delivered too.
/// </summary>
public static class PhysicsBench
{
    public const int Vehicles = 12;
    public const int Crates = 200;

    public static int Run(string[] args)
    {
        int steps = Option(args, "--steps", 1200);
        int warmup = Option(args, "--warmup", 300);
        int vehicles = Option(args, "--vehicles", Vehicles, allowZero: true);
        int crates = Option(args, "--crates", Crates, allowZero: true);
        int rounds = Option(args, "--rounds", 1);
        int listenEvery = Option(args, "--listen-every", 10, allowZero: true);

        GameEngine Fresh()
        {
            var fresh = new GameEngine();
            fresh.Scenes.Catalog.Add("Bench", scene => BuildFleet(scene, vehicles, crates, listenEvery));
            fresh.Scenes.LoadNow("Bench");
            fresh.RunFrame(0f);   // starts the behaviours
            return fresh;
        }

        // Each warm-up block drives a fresh world from the start; the measured run is another fresh world, so
        // every run times the same steps whatever the warm-up took.
        var warmed = Settle.Run(() =>
        {
            using var warming = Fresh();
            return StepBlock(warming.GetSystem<PhysicsWorld>()!, warmup + steps);
        });
        using var engine = Fresh();
        var world = engine.GetSystem<PhysicsWorld>()!;
        var starts = StartPoses(engine);
        const float dt = GameTime.FixedDeltaTime;
        for (int i = 0; i < warmup; i++) world.Step(dt);   // the drive's opening, as in every run

        var counters = engine.Scenes.FindObjectsOfType<ContactCounter>();
        int heardBefore = Heard(counters);
        var times = new double[steps];
        long allocated = 0;
        for (int i = 0; i < steps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Step(dt);
            long end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * 1e6 / Stopwatch.Frequency;
        }
        Array.Sort(times);
        int awake = 0;
        foreach (var rb in engine.Scenes.FindObjectsOfType<Rigidbody>()) if (!rb.IsSleeping) awake++;
        double median = times[steps / 2], perStep = allocated / (double)steps;
        Console.WriteLine($"physics: {vehicles} vehicles, {crates} crates, {world.BodyCount} bodies, {awake} awake at the end, {steps} steps after {warmup} unmeasured ones");
        Console.WriteLine($"  {Settle.Describe(warmed, $"{warmup + steps}-step drives")}");
        double multiple = GameTime.FixedDeltaTime * 1e6 / median;
        Console.WriteLine($"  step median {median:F1} us, p95 {times[(int)(steps * 0.95)]:F1} us, max {times[^1]:F1} us (target: median under 1000 us: {Verdict.Of(median < 1000)})");
        Console.WriteLine($"  = {multiple:F0}x real time for the physics alone (target: {SimulationBench.TargetMultiple}x or faster: {Verdict.Of(multiple >= SimulationBench.TargetMultiple)}; the whole frame is in the sim bench)");
        Console.WriteLine($"  allocated {perStep:F1} bytes per step (target: 0: {Verdict.Of(perStep == 0)}; in a fresh world the solver grows its pair storage as new pairs meet, see --rounds 2)");
        Console.WriteLine($"  {counters.Count} listening crates heard {Heard(counters) - heardBefore} contact reports in the measured steps");
        for (int round = 2; round <= rounds; round++)
        {
            Restart(starts);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < warmup + steps; i++) world.Step(dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"  round {round} (same start, {warmup + steps} steps): allocated {bytes} bytes, {bytes / (double)(warmup + steps):F2} per step");
        }
        return 0;
    }

    /// <summary>Vehicles driving circles on a ground among piles of two crates; every Nth crate listens to its contacts.</summary>
    public static void BuildFleet(Scene scene, int vehicles, int crates, int listenEvery)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new GroundCollider());
        for (int i = 0; i < vehicles; i++)
        {
            var settings = (i % 3) switch { 0 => VehicleSettings.Car, 1 => VehicleSettings.Truck, _ => VehicleSettings.ForkLift };
            var v = VehicleBuilder.Build(scene, $"Vehicle{i}", settings, new Vector3((i % 4) * 40f - 60f, 1.3f, (i / 4) * 40f - 40f), i * 30f, Color.White);
            v.PlayerControlled = false;
            v.Input = new ScriptedVehicleInput { Value = new VehicleInput(0.6f, 0, i % 2 == 0 ? 0.5f : -0.5f, 0) };
        }
        for (int i = 0; i < crates; i++)
        {
            var crate = scene.CreateObject($"Crate{i}");
            int pile = i / 2;
            crate.Transform.Position = new Vector3((pile % 10) * 12f - 54f, 0.5f + (i % 2) * 1.02f, (pile / 10) * 10f - 45f);
            crate.AddComponent(new BoxCollider());
            crate.AddComponent(new Rigidbody { Mass = 40f });
            if (listenEvery > 0 && i % listenEvery == 0) crate.AddComponent(new ContactCounter());
        }
    }

    /// <summary>Median microseconds per step over a block of steps.</summary>
    static double StepBlock(PhysicsWorld world, int steps)
    {
        var times = new double[steps];
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(GameTime.FixedDeltaTime);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return times[steps / 2];
    }

    static int Heard(IReadOnlyList<ContactCounter> counters)
    {
        int n = 0;
        foreach (var c in counters) n += c.Entered + c.Left;
        return n;
    }

    static List<(Rigidbody Body, Vector3 Position, Quaternion Rotation)> StartPoses(GameEngine engine)
    {
        var poses = new List<(Rigidbody, Vector3, Quaternion)>();
        foreach (var rb in engine.Scenes.FindObjectsOfType<Rigidbody>()) poses.Add((rb, rb.Transform.Position, rb.Transform.Rotation));
        return poses;
    }

    static void Restart(List<(Rigidbody Body, Vector3 Position, Quaternion Rotation)> starts)
    {
        foreach (var (rb, position, rotation) in starts)
        {
            rb.Transform.Position = position;
            rb.Transform.Rotation = rotation;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    static int Option(string[] args, string name, int fallback, bool allowZero = false)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && (v > 0 || (allowZero && v == 0)) ? v : fallback;
    }
}
