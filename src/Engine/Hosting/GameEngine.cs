using System.Numerics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Storage;
using CargoHaul.Engine.Timing;

namespace CargoHaul.Engine.Hosting;

/// <summary>
/// One running game: its scenes, clock, sequences, preferences, log and systems, stepped one frame at a time
/// by a host. Nothing here is process-wide, so tests can build as many engines as they like.
/// </summary>
public sealed class GameEngine : IDisposable
{
    /// <summary>Most fixed steps one frame may run, so a slow frame cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    readonly List<IEngineSystem> systems = new();
    long nextObjectId;
    double fixedStepDebt;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        Time = new GameTime();
        Random = new Random(options.RandomSeed);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(Time);
        Preferences = new Preferences(
            options.DataDirectory is null ? null : System.IO.Path.Combine(options.DataDirectory, Storage.Preferences.FileName), Log);
        DataDirectory = options.DataDirectory;
        Scenes = new SceneManager(this);
    }

    public Log Log { get; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public Preferences Preferences { get; }

    /// <summary>The settings file as read once, on first use, so a problem with it is reported once; null without a data folder.</summary>
    public SettingsDocument? Settings => DataDirectory is null ? null : settings ??= SettingsFile.Read(SettingsFile.PathIn(DataDirectory), Log);
    SettingsDocument? settings;

    /// <summary>The seeded random source of game logic: the same seed replays the same run.</summary>
    public Random Random { get; }

    /// <summary>The per-user data folder, or null when nothing is written to disk.</summary>
    public string? DataDirectory { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>What the game asks of the window (mode, vsync, frame-rate cap, pointer); the window host applies it.</summary>
    public DisplayControl Display { get; } = new();

    /// <summary>Set by a host that wants per-phase frame timings (the developer overlay).</summary>
    public FrameProfiler? Profiler { get; set; }
    public int FixedStepsLastFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }

    public int RunningSequenceCount => Sequences.Count;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Creates an active root object in the active scene.</summary>
    public SceneObject CreateObject(string name) => Scenes.Active.CreateObject(name);

    /// <summary>Copies an object's subtree at a world pose, under a parent or as a root of the active scene.</summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive) throw new InvalidOperationException($"'{original.Name}' has been destroyed and cannot be copied.");
        parent?.Object.RequireAlive();
        return ObjectCopier.Copy(original, parent?.Object.Scene ?? Scenes.Active, parent, position, rotation);
    }

    public SceneObject Copy(SceneObject original) =>
        Copy(original, original.Transform.Position, original.Transform.Rotation, original.Transform.Parent);

    /// <summary>Runs one frame of the given length in seconds, in the engine's fixed order.</summary>
    public void RunFrame(float frameTime)
    {
        var profiler = Profiler;
        profiler?.Begin();

        // 1. A requested scene change.
        Scenes.ApplyPending();
        Time.Advance(frameTime);
        profiler?.Mark(FramePhase.SceneChange);

        // 2. Input.
        for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame();   // a hook may add a system
        profiler?.Mark(FramePhase.Input);

        // 3. Starts.
        Lifecycle.RunStarts();
        profiler?.Mark(FramePhase.Starts);

        // 4. Fixed steps for the scaled time owed.
        RunFixedSteps();
        profiler?.Mark(FramePhase.Physics);

        // 5-7. Steps, sequences, late steps.
        Lifecycle.RunSteps();
        profiler?.Mark(FramePhase.Steps);
        Sequences.ResumeDue();
        profiler?.Mark(FramePhase.Sequences);
        Lifecycle.RunLateSteps();
        profiler?.Mark(FramePhase.LateSteps);

        // 8. Deferred destructions and the preferences write.
        Lifecycle.RunDestructions();
        for (int i = 0; i < systems.Count; i++) systems[i].EndFrame();
        Preferences.WriteIfDirty();
        profiler?.Mark(FramePhase.EndOfFrame);
    }

    void RunFixedSteps()
    {
        const double Dt = GameTime.FixedDeltaTime;
        fixedStepDebt += Time.DeltaTime;
        int steps = 0;
        // A small tolerance keeps a 1/60 s frame at exactly one step despite rounding.
        while (fixedStepDebt >= Dt - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            fixedStepDebt -= Dt;
            steps++;
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(GameTime.FixedDeltaTime);
        }
        if (steps == MaxFixedStepsPerFrame && fixedStepDebt > Dt) fixedStepDebt = 0;
        FixedStepsLastFrame = steps;
    }

    internal long NextObjectId() => ++nextObjectId;

    /// <summary>Stamps transform changes in order, so a system can tell whether anything moved since it last looked.</summary>
    internal long NextPoseStamp() => ++poseStamp;

    internal long PoseStamp => poseStamp;
    long poseStamp;

    /// <summary>
    /// Counts changes to what is switched on (an object, a component or behaviour coming, going, enabled or
    /// disabled); with the pose stamp it tells a system that nothing in the scenes changed since it last looked.
    /// </summary>
    internal long ActivityStamp { get; private set; }

    internal void NoteActivityChange() => ActivityStamp++;

    /// <summary>The pose stamp of the last change to a transform that carries a UI rect.</summary>
    internal long RectPoseStamp { get; set; }

    public void Dispose()
    {
        Preferences.WriteIfDirty();
        foreach (var s in systems)
            if (s is IDisposable d) d.Dispose();
    }
}

/// <summary>How to build an engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Where preferences (and whatever else the game saves) live; null keeps them in memory.</summary>
    public string? DataDirectory { get; init; }
    public Log? Log { get; init; }
    public int RandomSeed { get; init; } = 1;
}
