using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Timing;

/// <summary>
/// A running timed sequence: a C# iterator owned by a behaviour. It ends when the iterator finishes, when its
/// owner stops it, or when the owner's object is deactivated or destroyed.
/// </summary>
public sealed class Sequence
{
    readonly IEnumerator<Wait> routine;
    Wait current;
    double resumeAt;
    int resumeFrame;
    bool advancing;

    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the sequence has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the sequence; it will not resume again.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        // Stopped from its own body (it deactivated its object, say): disposing now would run its finally
        // blocks in the middle of that body and again later, so the disposal waits until it yields.
        if (!advancing) DisposeRoutine();
    }

    void DisposeRoutine()
    {
        try
        {
            routine.Dispose();
        }
        catch (Exception e)
        {
            Owner.Engine.Log.Error($"A timed sequence of {Owner.GetType().Name} on '{Owner.Object.Name}' failed while ending: {e}");
        }
    }

    /// <summary>Runs the iterator up to its next wait. Returns false when it has finished.</summary>
    internal bool Advance(GameTime time)
    {
        if (IsDone) return false;
        bool more;
        advancing = true;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            advancing = false;
            Stop();
            Owner.Engine.Log.Error($"A timed sequence of {Owner.GetType().Name} on '{Owner.Object.Name}' failed: {e}");
            return false;
        }
        advancing = false;
        if (IsDone)
        {
            DisposeRoutine();
            return false;
        }
        if (!more)
        {
            Stop();
            return false;
        }
        current = routine.Current;
        switch (current.Kind)
        {
            case Wait.WaitKind.ScaledSeconds: resumeAt = time.ScaledClock + current.Amount; break;
            case Wait.WaitKind.RealSeconds: resumeAt = time.UnscaledClock + current.Amount; break;
            case Wait.WaitKind.Frames: resumeFrame = time.FrameCount + (int)current.Amount; break;
            default: resumeFrame = time.FrameCount + 1; break;
        }
        return true;
    }

    internal bool IsReady(GameTime time) => current.Kind switch
    {
        Wait.WaitKind.ScaledSeconds => time.ScaledClock >= resumeAt - 1e-9,
        Wait.WaitKind.RealSeconds => time.UnscaledClock >= resumeAt - 1e-9,
        Wait.WaitKind.Until => time.FrameCount >= resumeFrame && ConditionHolds(),
        Wait.WaitKind.Sequence => current.Other!.IsDone,
        _ => time.FrameCount >= resumeFrame,
    };

    /// <summary>A condition is game code: one that throws ends its sequence like a failing step, not the frame.</summary>
    bool ConditionHolds()
    {
        try
        {
            return current.Condition!();
        }
        catch (Exception e)
        {
            Stop();
            Owner.Engine.Log.Error($"The wait condition of a timed sequence of {Owner.GetType().Name} on '{Owner.Object.Name}' failed: {e}");
            return false;
        }
    }
}
