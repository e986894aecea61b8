using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// Loads scenes from the catalog. A request takes effect at the start of the next frame: the old scene's
/// objects are destroyed (apart from those in the persistent scene), the new one is built and goes live.
/// Searches look at the active scene first, then the persistent scene, each depth first in creation order.
/// </summary>
public sealed class SceneManager
{
    readonly GameEngine engine;
    string? pendingName;
    SceneLoadOperation? pendingAsync;
    Scene? building;
    IEnumerator<float>? buildSteps;
    Scene? unloading;
    readonly SearchOrder order;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        order = new SearchOrder(this);
        Persistent = new Scene(engine, "Persistent", -1);
        Persistent.GoLive();
        Active = new Scene(engine, "Empty", -1);
        Active.GoLive();
    }

    public SceneCatalog Catalog { get; } = new();

    internal TagIndex Tags { get; } = new();
    internal LiveCameras Cameras { get; } = new();

    /// <summary>The camera that draws: the highest depth among active, enabled cameras; the earliest in search order on ties.</summary>
    internal Camera? CurrentCamera() => Cameras.Best(order);

    /// <summary>The scene that was loaded last; new objects go here.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public string ActiveSceneName => Active.Name;
    public int ActiveSceneIndex => Active.BuildIndex;

    /// <summary>True while a load has been requested and has not yet taken effect.</summary>
    public bool IsLoadPending => pendingName is not null;

    public void Load(string name)
    {
        RequireScene(name);
        if (IgnoredWhileUnloading(name)) return;
        CancelAsync();
        pendingName = name;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Catalog.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"There is no scene at build index {buildIndex}.");
        Load(Catalog[buildIndex].Name);
    }

    public void Reload() => Load(Active.Name);

    /// <summary>Builds the scene over the coming frames, then switches to it; the operation reports progress.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        RequireScene(name);
        if (IgnoredWhileUnloading(name)) return new SceneLoadOperation(name) { IsCancelled = true };
        CancelAsync();
        pendingName = name;
        pendingAsync = new SceneLoadOperation(name);
        return pendingAsync;
    }

    /// <summary>Loads a scene at once, outside the frame loop (hosts and tests start here).</summary>
    public void LoadNow(string name)
    {
        RequireScene(name);
        if (unloading is not null)
            throw new InvalidOperationException($"Scene '{unloading.Name}' is being unloaded; '{name}' cannot be loaded from inside that.");
        CancelAsync();
        pendingName = null;
        SwitchTo(BuildAtOnce(name));
    }

    /// <summary>Builds a whole scene; a builder that fails leaves nothing of it behind.</summary>
    Scene BuildAtOnce(string name)
    {
        var scene = new Scene(engine, name, Catalog.IndexOf(name));
        try
        {
            var steps = Catalog[scene.BuildIndex].Build(scene).GetEnumerator();
            while (steps.MoveNext()) { }
        }
        catch
        {
            scene.Unload();
            throw;
        }
        return scene;
    }

    /// <summary>Frame phase 1: carries out a requested load. A failing builder keeps the old scene running.</summary>
    internal void ApplyPending()
    {
        if (pendingName is null) return;
        if (pendingAsync is null)
        {
            var name = pendingName;
            pendingName = null;
            Scene built;
            try
            {
                built = BuildAtOnce(name);
            }
            catch (Exception e)
            {
                LogBuildFailure(name, e);
                return;
            }
            SwitchTo(built);
            return;
        }

        bool more;
        try
        {
            if (building is null)
            {
                building = new Scene(engine, pendingName, Catalog.IndexOf(pendingName));
                buildSteps = Catalog[building.BuildIndex].Build(building).GetEnumerator();
            }
            more = buildSteps!.MoveNext();
        }
        catch (Exception e)
        {
            LogBuildFailure(pendingName, e);
            pendingAsync.Failed = true;
            building?.Unload();
            building = null;
            buildSteps = null;
            pendingAsync = null;
            pendingName = null;
            return;
        }
        if (more)
        {
            pendingAsync.Progress = Math.Clamp(buildSteps!.Current, pendingAsync.Progress, 0.9f);
            return;
        }
        var op = pendingAsync;
        var scene = building;
        pendingName = null;
        pendingAsync = null;
        building = null;
        buildSteps = null;
        SwitchTo(scene);
        op.Progress = 1f;
        op.IsDone = true;
    }

    void SwitchTo(Scene scene)
    {
        var old = Active;
        unloading = old;
        try
        {
            old.Unload();
        }
        finally
        {
            unloading = null;
        }
        Active = scene;
        engine.Log.Info($"Scene '{scene.Name}' loaded (build index {scene.BuildIndex}).");
        scene.GoLive();
    }

    /// <summary>
    /// A request from a scene's own destroyed moments while it unloads is stale: honouring it would replace the
    /// load that is unloading it (a "go to game over when the player goes" that fires on the way to the menu).
    /// </summary>
    bool IgnoredWhileUnloading(string name)
    {
        if (unloading is null) return false;
        engine.Log.Warning($"Scene '{name}' was asked for while '{unloading.Name}' unloads; the request is ignored.");
        return true;
    }

    void LogBuildFailure(string name, Exception e) =>
        engine.Log.Error($"Scene '{name}' could not be built, so '{Active.Name}' stays: {e}");

    void CancelAsync()
    {
        if (pendingAsync is null) return;
        pendingAsync.IsCancelled = true;
        building?.Unload();
        building = null;
        buildSteps = null;
        pendingAsync = null;
    }

    void RequireScene(string name)
    {
        if (!Catalog.Contains(name))
            throw new ArgumentException($"There is no scene named '{name}'. Known scenes: {string.Join(", ", Catalog.Names)}.", nameof(name));
    }

    /// <summary>Every object of the active scene, then of the persistent scene.</summary>
    public IEnumerable<SceneObject> AllObjects() => Active.AllObjects().Concat(Persistent.AllObjects());

    /// <summary>The first component of type T on an active object, in search order.</summary>
    public T? FindObjectOfType<T>() where T : Component => FirstOfType<T>(Active) ?? FirstOfType<T>(Persistent);

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of type T on active objects, in search order.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : Component
    {
        results.Clear();
        CollectOfType(Active, results);
        CollectOfType(Persistent, results);
    }

    /// <summary>The first active object carrying the tag, in search order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (tag == SceneObject.Untagged) return FindAllWithTag(tag).FirstOrDefault();   // not indexed: walk
        SceneObject? first = null;
        if (Tags.With(tag) is not { } tagged) return null;
        foreach (var o in tagged)
            if (IsSearched(o) && (first is null || order.Compare(o, first) < 0)) first = o;
        return first;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        if (tag == SceneObject.Untagged)
        {
            foreach (var o in AllObjects())
                if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
            return list;
        }
        if (Tags.With(tag) is not { } tagged) return list;
        foreach (var o in tagged)
            if (IsSearched(o)) list.Add(o);
        list.Sort(order.Compare);
        return list;
    }

    bool IsSearched(SceneObject o) =>
        (ReferenceEquals(o.Scene, Active) || ReferenceEquals(o.Scene, Persistent)) && o.ActiveInHierarchy;

    // The walks skip an inactive object's whole subtree: nothing under it is active in the hierarchy.
    static T? FirstOfType<T>(Scene scene) where T : Component
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (FirstOfType<T>(roots[i]) is { } found) return found;
        return null;
    }

    static T? FirstOfType<T>(SceneObject o) where T : Component
    {
        if (!o.IsSearchable) return null;
        if (o.GetComponent<T>() is { } own) return own;
        foreach (var child in o.Transform.ChildList)
            if (FirstOfType<T>(child.Object) is { } found) return found;
        return null;
    }

    static void CollectOfType<T>(Scene scene, List<T> results) where T : Component
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectOfType(roots[i], results);
    }

    static void CollectOfType<T>(SceneObject o, List<T> results) where T : Component
    {
        if (!o.IsSearchable) return;
        foreach (var c in o.ComponentList)
            if (c is T t && c.IsAlive) results.Add(t);
        foreach (var child in o.Transform.ChildList) CollectOfType(child.Object, results);
    }
}
