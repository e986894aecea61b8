using System.Numerics;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// An object of a scene: a name, a tag, an own active flag, a transform and components.
/// Destroying one is deferred to the end of the frame; afterwards <see cref="IsAlive"/> is false.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool activeSelf = true;

    internal SceneObject(GameEngine engine, Scene scene, string name)
    {
        Engine = engine;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public GameEngine Engine { get; }
    public Scene Scene { get; private set; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var was = tag;
            tag = value;
            Engine.Scenes.Tags.Changed(this, was, value);
        }
    }
    string tag = Untagged;

    /// <summary>Creation number, unique per engine; the tie-breaker of every search order.</summary>
    public long Id { get; }

    public bool IsAlive { get; private set; } = true;

    /// <summary>Set while its destruction runs: its moments may still touch it, but nothing on it comes back on.</summary>
    internal bool IsDying { get; set; }

    /// <summary>True from <see cref="Destroy"/> until the end of the frame, when the object goes.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => components;
    internal List<Component> ComponentList => components;

    /// <summary>Active and alive on its own account: a search walking down from an active parent takes it.</summary>
    internal bool IsSearchable => activeSelf && !IsDying && IsAlive;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Object.activeSelf || t.Object.IsDying) return false;
            return IsAlive;
        }
    }

    public SceneObject? Parent => Transform.Parent?.Object;
    public int ChildCount => Transform.ChildCount;
    public SceneObject Child(int index) => Transform.GetChild(index).Object;

    public void SetActive(bool active)
    {
        if (activeSelf == active || !IsAlive) return;
        var before = ActiveInHierarchy;
        activeSelf = active;
        if (before != ActiveInHierarchy) Engine.Lifecycle.SyncSubtree(this);
    }

    /// <summary>Creates a child object at a local position.</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        RequireAlive();
        var child = Scene.CreateObject(name);
        child.Transform.SetParent(Transform, keepWorldPose: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; a behaviour on an active object is created and enabled at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        RequireAlive();
        component.Attach(this);
        components.Add(component);
        Engine.Lifecycle.Sync(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in Transform.ChildList) child.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.ChildList)
            foreach (var d in child.Object.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Marks the object (and its subtree) for destruction at the end of this frame.</summary>
    public void Destroy() => Engine.Lifecycle.QueueDestroy(this);

    /// <summary>Moves this root object to the persistent scene so it survives scene loads.</summary>
    public void SurviveSceneLoads()
    {
        RequireAlive();
        if (Transform.Parent is not null) Transform.SetParent(null);
        if (ReferenceEquals(Scene, Engine.Scenes.Persistent)) return;
        Scene.RemoveRoot(this);
        MoveToScene(Engine.Scenes.Persistent);
        Scene.AddRoot(this);
    }

    internal void MoveToScene(Scene scene)
    {
        foreach (var o in SelfAndDescendants()) o.Scene = scene;
    }

    internal void AttachWithoutMoments(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDead()
    {
        IsAlive = false;
        Engine.Scenes.Tags.Forget(this);
    }

    internal void RequireAlive()
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' has been destroyed.");
    }

    internal void SetActiveSilently(bool active) => activeSelf = active;

    public override string ToString() => Name;

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(SceneObject? o) => o is not null && o.IsAlive;
}
