using CargoHaul.Engine.Timing;

namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// A component that acts. The engine calls its moments in this order: created (once, when its object is
/// first active in hierarchy), enabled (each time it becomes enabled and active), started (once, before its
/// first step), step and late step (each frame while enabled and active), disabled, destroyed (once).
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    internal bool WasCreated;
    internal bool WasStarted;
    internal bool IsOn;
    internal bool StartQueued;
    internal int LiveIndex = -1;     // slot in the engine's list of live behaviours
    internal int StepperIndex = -1;  // slot in its list of those with a step or late step of their own
    internal StepMoments.Kind Moments;
    internal bool IsEnding;     // its own destruction is running

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached) Engine.Lifecycle.Sync(this);
        }
    }

    /// <summary>Enabled, and its object is active in hierarchy.</summary>
    public bool IsActiveAndEnabled => IsOn;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnStep() { }
    protected internal virtual void OnLateStep() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new Sequence(this, routine);
        if (!IsAlive || IsEnding || !Object.ActiveInHierarchy)
        {
            Engine.Log.Warning($"{GetType().Name} on '{Object.Name}' cannot start a sequence while its object is inactive or it is being destroyed.");
            sequence.Stop();
            return sequence;
        }
        return Engine.Sequences.Start(sequence);
    }

    public Sequence StartSequence(IEnumerable<Wait> routine) => StartSequence(routine.GetEnumerator());

    /// <summary>Ends every sequence (and delayed call) this behaviour started.</summary>
    public void StopAllSequences() => Engine.Sequences.StopOwnedBy(this);

    /// <summary>Calls an operation after the given seconds of scaled game time.</summary>
    public Sequence CallAfter(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartSequence(DelayedCall(seconds, action));
    }

    static IEnumerator<Wait> DelayedCall(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private protected override void ResetEngineState()
    {
        WasCreated = false;
        WasStarted = false;
        IsOn = false;
        StartQueued = false;
        LiveIndex = -1;
        StepperIndex = -1;
        IsEnding = false;
    }
}
