using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Timing;

/// <summary>Resumes timed sequences whose waits are over, once a frame, in the order they were started.</summary>
internal sealed class SequenceRunner
{
    readonly List<Sequence> running = new();
    readonly GameTime time;

    public SequenceRunner(GameTime time) => this.time = time;

    public int Count => running.Count;

    /// <summary>Runs a new sequence to its first wait; it joins the resume list only if it is still going.</summary>
    public Sequence Start(Sequence sequence)
    {
        if (sequence.Advance(time)) running.Add(sequence);
        return sequence;
    }

    public void ResumeDue()
    {
        // Sequences started while resuming join the end of the list and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsDone) continue;
            if (!s.Owner.Object.ActiveInHierarchy || !s.Owner.IsAlive)
            {
                s.Stop();
                continue;
            }
            if (s.IsReady(time)) s.Advance(time);
        }
        running.RemoveAll(static s => s.IsDone);
    }

    /// <summary>Ends every sequence whose owner sits on the given object.</summary>
    // Index loops: a stopped sequence's finally block may start another one.
    public void StopOwnedBy(SceneObject obj)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsDone && ReferenceEquals(s.Owner.Object, obj)) s.Stop();
        }
    }

    public void StopOwnedBy(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsDone && ReferenceEquals(s.Owner, owner)) s.Stop();
        }
    }
}
