using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Platform;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Game.Tests;

/// <summary>
/// A fresh engine made by the game's own set-up call (so the systems and scenes are those that ship, and the
/// process-wide state starts over), with scripted input, a web opener that only records, a captured log and a
/// headless host. The scene "Test" is added after the game's scenes, built by <paramref name="build"/> and loaded
/// unless <paramref name="startScene"/> names another.
/// </summary>
internal sealed class GameTest : IDisposable
{
    public const string TestScene = "Test";

    public GameTest(Action<Scene>? build = null, float frameTime = HeadlessHost.DefaultFrameTime,
        Action<SceneCatalog>? moreScenes = null, string? startScene = null)
    {
        Log.AddSink(Captured);
        Engine = GameSetup.CreateEngine(new EngineOptions { Log = Log }, Input, Launched);
        UI = Engine.GetSystem<UISystem>()!;
        Engine.Scenes.Catalog.Add(TestScene, build ?? (_ => { }));
        moreScenes?.Invoke(Engine.Scenes.Catalog);
        Engine.Scenes.LoadNow(startScene ?? TestScene);
        Host = new HeadlessHost(Engine, frameTime);
    }

    public GameEngine Engine { get; }
    public Log Log { get; } = new();
    public MemoryLogSink Captured { get; } = new();
    public ScriptedInput Input { get; } = new();
    public UISystem UI { get; }
    public RecordingProcessLauncher Launched { get; } = new();
    public HeadlessHost Host { get; }
    public Scene Scene => Engine.Scenes.Active;

    /// <summary>The engine frame the next <see cref="Frames"/> call runs first.</summary>
    public int NextFrame => Engine.Time.FrameCount + 1;

    public void Frames(int n = 1) => Host.Run(n);
    public void Seconds(float s) => Host.RunSeconds(s);

    public SceneObject Create(string name) => Engine.CreateObject(name);

    public SceneObject Find(string name) =>
        Engine.Scenes.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"No object '{name}'.");

    /// <summary>Presses the key for the next frame and runs it and the frame that releases it.</summary>
    public void PressKey(Key key)
    {
        Input.PressKey(key, NextFrame);
        Frames(2);
    }

    /// <summary>Clicks the widget on an object through the scripted pointer, as a player would, and runs the frames.</summary>
    public void Click(SceneObject widget)
    {
        Input.ClickAt(UI.ScreenCenterOf(widget), NextFrame);
        Frames(2);
    }

    public List<string> Lines(LogLevel level) => Captured.At(level).ToList();

    public void Dispose()
    {
        Engine.Dispose();
        GameContext.ResetProcessState();
    }
}
