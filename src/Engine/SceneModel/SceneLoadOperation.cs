namespace CargoHaul.Engine.SceneModel;

/// <summary>An asynchronous scene load in progress: its progress (0..1) can drive a loading bar.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>True when a later load request replaced this one before it finished.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>True when the scene's builder failed; the scene that was running stays.</summary>
    public bool Failed { get; internal set; }
}
