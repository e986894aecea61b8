namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// A parameterless list of callbacks wired in scene data, fired in the order they were added.
/// A callback that fails is logged by its caller's moment; the ones after it still run.
/// </summary>
public sealed class EventList
{
    readonly List<Action> callbacks = new();

    public int Count => callbacks.Count;
    public IReadOnlyList<Action> Callbacks => callbacks;

    public EventList Add(Action callback)
    {
        callbacks.Add(callback ?? throw new ArgumentNullException(nameof(callback)));
        return this;
    }

    public bool Remove(Action callback) => callbacks.Remove(callback);

    public void Clear() => callbacks.Clear();

    /// <summary>Fires every callback in order. Exceptions are collected and rethrown after the last one ran.</summary>
    public void Invoke()
    {
        if (callbacks.Count == 0) return;
        List<Exception>? failures = null;
        foreach (var callback in callbacks.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                (failures ??= new()).Add(e);
            }
        }
        if (failures is { Count: 1 }) throw new InvalidOperationException("An event callback failed.", failures[0]);
        if (failures is not null) throw new AggregateException("Event callbacks failed.", failures);
    }

    internal EventList CloneWith(Func<Action, Action> remap)
    {
        var copy = new EventList();
        foreach (var c in callbacks) copy.callbacks.Add(remap(c));
        return copy;
    }
}
