namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// Builds a scene's objects. A builder may yield progress values between 0 and 1 so an asynchronous load can
/// spread the work over frames; a plain builder yields nothing.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The scenes the game can load, by name, in build order (the first registered is index 0).</summary>
public sealed class SceneCatalog
{
    readonly List<(string Name, SceneBuilder Build)> entries = new();

    public int Count => entries.Count;
    public IEnumerable<string> Names => entries.Select(e => e.Name);

    public SceneCatalog Add(string name, SceneBuilder build)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
        entries.Add((name, build ?? throw new ArgumentNullException(nameof(build))));
        return this;
    }

    /// <summary>Registers a builder that does its work in one go.</summary>
    public SceneCatalog Add(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Add(name, scene => BuildAtOnce(scene, build));
    }

    static IEnumerable<float> BuildAtOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield break;
    }

    public int IndexOf(string name) => entries.FindIndex(e => e.Name == name);

    public bool Contains(string name) => IndexOf(name) >= 0;

    internal (string Name, SceneBuilder Build) this[int index] => entries[index];
}
