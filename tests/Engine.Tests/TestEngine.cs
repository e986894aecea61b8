/*
 * Supplies what the engine tests share: an engine that is ready to run and is advanced through
 * Frames, and a behaviour that journals its lifecycle calls. The TestEngine constructor attaches
 * the capture sink before it builds the engine, so messages from start-up are caught too, and it
 * loads the scene before it creates the host.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests;

/// <summary>A fresh engine with one empty scene loaded, a captured log and a headless host.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine(Action<Scene>? build = null, string? dataDir = null)
    {
        Log = new Log();
        Log.AddSink(Captured);
        Engine = new GameEngine(new EngineOptions { Log = Log, DataDirectory = dataDir });
        Engine.Scenes.Catalog.Add("Test", build ?? (_ => { }));
        Engine.Scenes.LoadNow("Test");
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }
    public Log Log { get; }
    /// <summary>
    /// Property initializers run before the constructor body, which is why AddSink can already use
    /// this.
    /// </summary>
    public MemoryLogSink Captured { get; } = new();
    public HeadlessHost Host { get; }
    public Scene Scene => Engine.Scenes.Active;

    public void Frames(int n = 1) => Host.Run(n);

    public SceneObject Create(string name) => Engine.CreateObject(name);

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes each moment it sees into a shared journal, as "name:moment".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Point several recorders at one list to see the order of calls across objects; by default
    /// each has its own.
    /// </summary>
    public List<string> Journal = new();
    /// <summary>
    /// Recorders that share a journal need different labels, or entries such as "r:step" cannot be
    /// told apart.
    /// </summary>
    public string Label = "r";

    void Note(string moment) => Journal.Add($"{Label}:{moment}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStarted() => Note("started");
    protected internal override void OnStep() => Note("step");
    protected internal override void OnLateStep() => Note("late");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
