using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// A loaded scene: its root objects in order. Objects of a scene that is still being built are not live:
/// their behaviours get their moments when the scene goes live.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameEngine Engine { get; }
    public string Name { get; }

    /// <summary>Position in the build order; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; private set; }
    public bool IsUnloaded { get; private set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates an active root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        var obj = new SceneObject(Engine, this, name);
        roots.Add(obj);
        return obj;
    }

    /// <summary>Every object of the scene, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                yield return o;
    }

    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);
    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void GoLive()
    {
        if (IsLive) return;
        IsLive = true;
        foreach (var root in roots.ToArray()) Engine.Lifecycle.SyncSubtree(root);
    }

    internal void Unload()
    {
        // Not live first: objects that destroyed moments create here get no moments, and go in the next pass.
        IsLive = false;
        while (roots.Count > 0)
            foreach (var root in roots.ToArray()) Engine.Lifecycle.DestroyObjectNow(root);
        IsUnloaded = true;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
