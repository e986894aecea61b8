/*
 * Loads a scene of workers into an engine without a window, runs warm-up frames through the host,
 * then has Measure drive the same engine twice. The first pass's samples are thrown away; only the
 * second is sorted and reported. The scene has to be loaded before any frame runs, since the
 * workers' steps and sequences are the load being timed.
 */
using System.Diagnostics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;

namespace CargoHaul.Bench;

/// <summary>1,000 objects, each with a behaviour that steps every frame and runs a sequence: cost and allocations per frame.</summary>
public static class FrameLoopBench
{
    const int Objects = 1000;
    const int WarmupFrames = 600;
    const int MeasuredFrames = 6000;

    sealed class Worker : Behaviour
    {
        public float Accumulated;
        public int Ticks;

        protected internal override void OnStarted() => StartSequence(Cycle());

        protected internal override void OnStep()
        {
            Accumulated += Engine.Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(Accumulated, 0, 0);
        }

        IEnumerator<Wait> Cycle()
        {
            // Never ends, so the sequence begun in OnStarted is still being resumed in the
            // measured frames; one that finished would leave later frames with less work.
            while (true)
            {
                yield return Wait.Seconds(0.25f);
                Ticks++;
                yield return Wait.Frames(3);
                yield return Wait.NextFrame;
            }
        }
    }

    public static int Run(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { Log = new Log() });
        engine.Scenes.Catalog.Add("Bench", scene =>
        {
            for (int i = 0; i < Objects; i++) scene.CreateObject($"worker {i}").AddComponent(new Worker());
        });
        engine.Scenes.LoadNow("Bench");
        var host = new HeadlessHost(engine);
        host.Run(WarmupFrames);
        Measure(engine, new double[MeasuredFrames]);    // a first pass lets tiered compilation settle
        // Clears garbage left by loading and the first pass, so that its collection is less likely
        // to land in a measured frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var samples = new double[MeasuredFrames];
        long allocated = Measure(engine, samples);

        Array.Sort(samples);
        Console.WriteLine($"frame loop, {Objects} objects with a step and a running sequence, {MeasuredFrames} frames after {WarmupFrames} warm-up:");
        // Needs the samples in ascending order. Multiplying before dividing keeps the integer
        // index right: 6000 * 95 / 100 is 5700, whereas 95 / 100 first would give 0.
        Console.WriteLine($"  median {samples[MeasuredFrames / 2]:F1} µs/frame, p95 {samples[MeasuredFrames * 95 / 100]:F1} µs, max {samples[^1]:F1} µs");
        Console.WriteLine($"  allocated {allocated} bytes in all, {(double)allocated / MeasuredFrames:F2} bytes/frame");
        Console.WriteLine($"  sequences running: {engine.RunningSequenceCount}");
        return 0;
    }

    /// <summary>Times each frame into <paramref name="samples"/> and returns the bytes allocated meanwhile.</summary>
    static long Measure(GameEngine engine, double[] samples)
    {
        var sw = new Stopwatch();
        // Read after the stopwatch and the samples array exist, so neither is counted; the counter
        // covers only the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples.Length; i++)
        {
            sw.Restart();
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            samples[i] = sw.Elapsed.TotalMicroseconds;
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
