using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.SceneModel;

/// <summary>A part of a scene object. Plain components hold data; behaviours (<see cref="Behaviour"/>) also act.</summary>
public abstract class Component
{
    SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public GameEngine Engine => Object.Engine;
    public bool IsAttached => owner is not null;

    public bool IsAlive { get; private set; } = true;
    internal bool IsDestroyPending { get; set; }

    /// <summary>Removes the component at the end of this frame.</summary>
    public void Destroy() => Engine.Lifecycle.QueueDestroy(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    internal void Attach(SceneObject obj)
    {
        if (owner is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'.");
        owner = obj;
        Attached();
    }

    /// <summary>Called once the component is on its object.</summary>
    private protected virtual void Attached() { }

    internal void MarkDead() => IsAlive = false;

    /// <summary>A field-by-field copy, detached and reset to the state of a new component.</summary>
    internal Component CloneDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.IsAlive = true;
        copy.IsDestroyPending = false;
        copy.ResetEngineState();
        return copy;
    }

    private protected virtual void ResetEngineState() { }

    /// <summary>True when the reference is set and the component has not been destroyed.</summary>
    public static bool Exists(Component? c) => c is not null && c.IsAlive && c.Object.IsAlive;
}
