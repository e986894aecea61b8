/*
 * Keeps callbacks in the order they were added, passes each one the value, and can clone itself
 * with its delegates remapped.
 */
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>Callbacks that receive the new value of a widget (toggle state, slider value, clicked link).</summary>
public sealed class ValueEvent<T> : ICopiedCallbacks
{
    readonly List<Action<T>> callbacks = new();

    public int Count => callbacks.Count;

    public ValueEvent<T> Add(Action<T> callback)
    {
        callbacks.Add(callback ?? throw new ArgumentNullException(nameof(callback)));
        return this;
    }

    public bool Remove(Action<T> callback) => callbacks.Remove(callback);

    object ICopiedCallbacks.CloneWith(Func<Delegate, Delegate> remap)
    {
        var copy = new ValueEvent<T>();
        foreach (var c in callbacks) copy.callbacks.Add((Action<T>)remap(c));
        return copy;
    }

    public void Invoke(T value)
    {
        // Runs over a snapshot, so a callback may add or remove callbacks meanwhile; the change
        // counts from the next Invoke.
        foreach (var c in callbacks.ToArray()) c(value);
    }
}
