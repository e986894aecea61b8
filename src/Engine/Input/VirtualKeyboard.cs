namespace CargoHaul.Engine.Input;

/// <summary>
/// Keys held down by code, reported as a real keyboard reports them, on top of whatever another backend (the
/// window's devices) reads: a program that plays the game presses keys and nothing else.
/// </summary>
public sealed class VirtualKeyboard : IInputBackend
{
    readonly HashSet<Key> down = new();

    /// <summary>The devices read underneath (null: only these keys).</summary>
    public IInputBackend? Beneath { get; set; }

    public IReadOnlyCollection<Key> Down => down;

    public void Sample(InputSnapshot snapshot)
    {
        Beneath?.Sample(snapshot);
        foreach (var key in down) snapshot.SetKey(key, true);
    }

    public void Hold(Key key, bool held)
    {
        if (held) down.Add(key);
        else down.Remove(key);
    }

    public void ReleaseAll() => down.Clear();

    /// <summary>
    /// Puts this keyboard in as the input system's backend, keeping the one it finds there beneath it. Done again
    /// whenever a host has swapped in its own devices since.
    /// </summary>
    public void PlugInto(InputSystem input)
    {
        if (ReferenceEquals(input.Backend, this)) return;
        Beneath = input.Backend;
        input.Backend = this;
    }
}
