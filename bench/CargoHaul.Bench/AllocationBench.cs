using System.Runtime.CompilerServices;
using System.Diagnostics;
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Guidance;
using CargoHaul.Level;
using CargoHaul.Menu;
using CargoHaul.Scenes;
using CargoHaul.Scenes.Play;
using CargoHaul.Story;

namespace CargoHaul.Bench;

/// <summary>
/// Bytes allocated per headless frame in each state a player spends time in: the menus (main menu, job board,
/// showroom; still and with a pointer sweeping over them), a job's opening cutscene while its lines type (job 2), the
/// dialogue waiting for the player, driving with the HUD, minimap and goal marker, the pause panel, and a challenge
/// lap. Each state is warmed up first, then measured over its frames; the physics step is counted apart (the frame
/// profiler with the allocation counter as its clock), since its bytes are the solver library's. The same frames are
/// then run on the clock for the input phase's cost.
/// Usage: alloc [--frames N] (frames measured per state, default 600)
/// </summary>
public static class AllocationBench
{
    const int WarmUpFrames = 600;
    const int MaxWaitFrames = 60 * 120;

    public static int Run(string[] args)
    {
        int frames = 600;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n > 0) frames = n;
            else
            {
                Console.Error.WriteLine($"alloc: unknown option '{args[i]}'. Usage: alloc [--frames N]");
                return 2;
            }
        }
        var results = new List<Result>();
        Menus(results, frames);
        Job(results, frames);
        Challenge(results, frames);

        Console.WriteLine($"bytes allocated per headless frame, {frames} frames a state after warm-up (target: 0 outside the physics step)");
        Console.WriteLine("  (beside: the input phase's median, devices sampled and the pointer routed over the UI, and the share of frames");
        Console.WriteLine("  that hit-tested the pointer for hovering; no target for either)");
        Console.WriteLine($"  {"state",-52} {"B/frame",9} {"physics B/frame",16}  {"target 0",-8} {"input us",9} {"hover tests",12}  bytes in all");
        foreach (var r in results)
            Console.WriteLine($"  {r.State,-52} {r.OutsidePhysics,9:0.0} {r.Physics,16:0.0}  {Verdict.Of(r.OutsidePhysics == 0),-8} {r.InputMicroseconds,9:0.0} {r.HoverTests,12:0.00}  {r.OutsidePhysics * frames,11:0}");
        foreach (var r in results)
            if (r.Where.Length > 0) Console.WriteLine($"  {r.State}: B/frame by phase outside physics: {r.Where}");
        bool met = results.TrueForAll(r => r.OutsidePhysics == 0);
        Console.WriteLine(met ? "Every state allocates nothing per frame in our code." : "Some state allocates per frame.");
        return 0;
    }

    readonly record struct Result(string State, double OutsidePhysics, double Physics, double InputMicroseconds, double HoverTests, string Where);

    static (GameEngine Engine, ScriptedInput Input) NewEngine()
    {
        var input = new ScriptedInput();
        var engine = GameSetup.CreateEngine(new EngineOptions { Log = new Log() }, input);
        return (engine, input);
    }

    static void Menus(List<Result> results, int frames)
    {
        var (engine, input) = NewEngine();
        using var _ = engine;
        engine.Scenes.LoadNow(MenuScene.Name);
        Frames(engine, 2);
        var menu = MainMenu._instance!;
        results.Add(Measure(engine, "main menu, no pointer", frames));
        results.Add(Measure(engine, "main menu, pointer resting", frames, f => input.SetPointer(new Vector2(640, 400))));
        results.Add(Measure(engine, "main menu, pointer sweeping", frames, f => Sweep(input, f)));
        input.SetPointer(new Vector2(1279, 719));
        menu.Play();
        menu.CompaignMode();
        Frames(engine, 2);
        results.Add(Measure(engine, "job board", frames));
        results.Add(Measure(engine, "job board, pointer sweeping", frames, f => Sweep(input, f)));
        input.SetPointer(new Vector2(1279, 719));
        menu.BackJob();
        menu.ChallengeMode();
        Frames(engine, 2);
        results.Add(Measure(engine, "showroom", frames));
        results.Add(Measure(engine, "showroom, pointer sweeping", frames, f => Sweep(input, f)));
    }

    static void Sweep(ScriptedInput input, int frame) => input.SetPointer(new Vector2(frame * 7 % 1280, frame * 3 % 720));

    static void Job(List<Result> results, int frames)
    {
        var (engine, input) = NewEngine();
        using var __ = engine;
        GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
        // Job 2's opening types its lines and ends with a dialogue; a first pass through it compiles their code.
        GameConstantLocal.Level = 2;
        engine.Scenes.LoadNow(GamePlayScene.Name);
        Until(engine, () => DialogueShown(engine) is not null, "job 2's first dialogue");
        engine.Scenes.LoadNow(GamePlayScene.Name);
        var intro = Intro(engine, 2);
        Until(engine, () => intro.IsPlaying && intro.CutSceneText!.Value.Length > 0, "the opening's first letters");
        results.Add(Measure(engine, "job 2's opening cutscene, lines typing", Math.Min(frames, 600), warmUp: 0));
        Until(engine, () => DialogueShown(engine) is not null, "job 2's dialogue");
        results.Add(Measure(engine, "job 2's dialogue, waiting for the player", frames));

        GameConstantLocal.Level = 3;
        engine.Scenes.LoadNow(GamePlayScene.Name);
        var gp = engine.Scenes.FindObjectOfType<GamePlay>()!;
        var marker = engine.Scenes.FindObjectOfType<ObjectiveMarker>()!;
        Until(engine, () => marker.Arrow.ActiveSelf, "job 3's goal arrow");
        var vehicle = engine.Scenes.FindWithTag(Tags.Player)!.GetComponent<VehicleController>()!;
        results.Add(Measure(engine, "job 3 under way, parked (HUD, minimap, marker)", frames));
        vehicle.Input = new ScriptedVehicleInput { Value = new VehicleInput(0.6f, 0, 0.15f, 0) };
        results.Add(Measure(engine, "job 3 under way, driving (HUD, minimap, marker)", frames, _ => gp.FuelImage.FillAmount = 1f));
        // In a window there is always a pointer; resting away from the HUD's buttons, it is tested only when the view moves.
        input.SetPointer(new Vector2(640, 300));
        results.Add(Measure(engine, "job 3 under way, driving, pointer resting", frames, _ => gp.FuelImage.FillAmount = 1f));
        vehicle.Input = new ScriptedVehicleInput();
        results.Add(Measure(engine, "job 3 under way, parked, pointer resting", frames));
        gp.Pause();
        results.Add(Measure(engine, "pause panel, pointer resting", frames));
        gp.Resume();
    }

    static CutSceneManager Intro(GameEngine engine, int level) =>
        engine.Scenes.FindObjectOfType<GamePlay>()!.Cutscenes.Child(CampaignJobs.ForLevel(level)!.IntroCutscene).GetComponent<CutSceneManager>()!;

    static ConversationScript? DialogueShown(GameEngine engine) => engine.Scenes.FindObjectOfType<ConversationScript>();

    static void Challenge(List<Result> results, int frames)
    {
        var (engine, _) = NewEngine();
        using var __ = engine;
        GameConstantLocal.Mode = GameConstantLocal.ChallengeMode;
        GameConstantLocal.VehicleSelected = 0;
        engine.Scenes.LoadNow(GamePlayScene.Name);
        var gp = engine.Scenes.FindObjectOfType<GamePlay>()!;
        Until(engine, () =>
        {
            for (int i = 0; i < gp.Cutscenes.ChildCount; i++)
                if (gp.Cutscenes.Child(i).GetComponent<CutSceneManager>() is { IsPlaying: true } c) c.SkipCutScene();
            return engine.Scenes.FindWithTag(Tags.Player) is not null && engine.Time.TimeScale > 0f;
        }, "the lap's start");
        var vehicle = engine.Scenes.FindWithTag(Tags.Player)!.GetComponent<VehicleController>()!;
        vehicle.Input = new ScriptedVehicleInput { Value = new VehicleInput(0.5f, 0, 0.2f, 0) };
        results.Add(Measure(engine, "challenge lap, driving (lap timer running)", frames));
    }

    static void Frames(GameEngine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.RunFrame(HeadlessHost.DefaultFrameTime);
    }

    static void Until(GameEngine engine, Func<bool> condition, string what)
    {
        for (int i = 0; i < MaxWaitFrames; i++)
        {
            if (condition()) return;
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
        }
        throw new InvalidOperationException($"alloc: {what} did not come within {MaxWaitFrames} frames.");
    }

    // Compiled optimised at once: the runtime's own re-compilation of this loop (on-stack replacement) would
    // otherwise count a few bytes on this thread in the middle of a measurement.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Result Measure(GameEngine engine, string state, int frames, Action<int>? beforeFrame = null, int warmUp = WarmUpFrames)
    {
        for (int f = 0; f < warmUp; f++)
        {
            beforeFrame?.Invoke(f);
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
        }
        var profiler = new FrameProfiler(GC.GetAllocatedBytesForCurrentThread, 1_000_000);
        engine.Profiler = profiler;
        var phases = new double[Enum.GetValues<FramePhase>().Length];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            beforeFrame?.Invoke(warmUp + f);
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            for (int p = 0; p < phases.Length; p++) phases[p] += profiler.Last((FramePhase)p);
        }
        double physics = phases[(int)FramePhase.Physics];
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The same frames again on the clock, for the input phase (devices sampled, the pointer routed over the UI).
        var clock = new FrameProfiler(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        engine.Profiler = clock;
        var input = new double[frames];
        var ui = engine.GetSystem<UISystem>()!;
        long hoverTestsBefore = ui.HoverHitTests;
        for (int f = 0; f < frames; f++)
        {
            beforeFrame?.Invoke(warmUp + frames + f);
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            input[f] = clock.Last(FramePhase.Input);
        }
        engine.Profiler = null;
        double hoverTests = (ui.HoverHitTests - hoverTestsBefore) / (double)frames;
        Array.Sort(input);
        var where = string.Join(", ", Enum.GetValues<FramePhase>().Where(p => p != FramePhase.Physics && phases[(int)p] > 0)
            .Select(p => $"{p} {phases[(int)p] / frames:0.0}"));
        return new Result(state, (bytes - physics) / frames, physics / frames, input[frames / 2], hoverTests, where);
    }
}
