using CargoHaul.Engine.Hosting;

namespace CargoHaul.Core;

/// <summary>
/// The engine the game's few static look-ups reach (single instances, the real-time clock). The host binds it
/// once; a test or a scene built in another engine binds its own. The engine keeps no statics of its own, so the
/// game's process-wide state lives here and starts over whenever a different engine is bound.
/// </summary>
public static class GameContext
{
    static readonly List<Action> resets = new();
    static GameEngine? engine;

    /// <summary>The current engine; fails clearly when nothing bound one.</summary>
    public static GameEngine Engine =>
        engine ?? throw new InvalidOperationException("No engine is bound: call GameContext.Use(engine) before the game's scenes run.");

    public static bool HasEngine => engine is not null;

    /// <summary>Binds the current engine. A different engine is a new run, so the process-wide state starts over.</summary>
    public static void Use(GameEngine current)
    {
        ArgumentNullException.ThrowIfNull(current);
        if (ReferenceEquals(engine, current)) return;
        ResetProcessState();
        engine = current;
    }

    /// <summary>Puts the run state, every single instance and every quit flag back to how a new process has them.</summary>
    public static void ResetProcessState()
    {
        GameConstantLocal.Reset();
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var reset in all) reset();
    }

    /// <summary>Lets a holder of process-wide state take part in <see cref="ResetProcessState"/>.</summary>
    internal static void OnReset(Action reset)
    {
        lock (resets) resets.Add(reset);
    }
}
