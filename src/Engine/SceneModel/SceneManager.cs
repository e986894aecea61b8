using CargoHaul.Engine.Hosting;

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

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        Persistent = new Scene(engine, "Persistent", -1);
        Persistent.GoLive();
        Active = new Scene(engine, "Empty", -1);
        Active.GoLive();
    }

    public SceneCatalog Catalog { get; } = new();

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
    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var o in AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
            if (o.ActiveInHierarchy)
                list.AddRange(o.GetComponents<T>());
        return list;
    }

    /// <summary>The first active object carrying the tag, in search order.</summary>
    public SceneObject? FindWithTag(string tag) =>
        AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

    public List<SceneObject> FindAllWithTag(string tag) =>
        AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();
}
