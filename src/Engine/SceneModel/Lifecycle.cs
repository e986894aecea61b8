using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// Keeps every behaviour's moments in line with its object's state: creation, enabling, starting, stepping,
/// disabling and the deferred destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    readonly GameEngine engine;
    readonly List<Behaviour> live = new();           // created and not destroyed, in creation order
    readonly List<Behaviour> steppers = new();       // those of them with a step or late step, in creation order
    readonly List<Behaviour> startQueue = new();
    readonly List<SceneObject> objectsToDestroy = new();
    readonly List<Component> componentsToDestroy = new();
    bool liveHasHoles;

    public Lifecycle(GameEngine engine) => this.engine = engine;

    public int LiveBehaviourCount => live.Count;

    /// <summary>Brings one component in line with its object's activity.</summary>
    public void Sync(Component component)
    {
        engine.NoteActivityChange();
        if (component is not Behaviour b || !b.IsAlive) return;
        var obj = b.Object;
        bool objectActive = obj.ActiveInHierarchy && obj.Scene.IsLive && !b.IsDestroyPending;

        if (objectActive && !b.WasCreated)
        {
            b.WasCreated = true;
            b.LiveIndex = live.Count;
            live.Add(b);
            b.Moments = StepMoments.Of(b);
            if (b.Moments != StepMoments.Kind.None)
            {
                b.StepperIndex = steppers.Count;
                steppers.Add(b);
            }
            Call(b, static x => x.OnCreated(), "created");
            if (!b.IsAlive) return;
            objectActive = obj.ActiveInHierarchy && obj.Scene.IsLive && !b.IsDestroyPending;
        }

        bool shouldBeOn = objectActive && b.Enabled && b.WasCreated;
        if (shouldBeOn && !b.IsOn)
        {
            b.IsOn = true;
            Call(b, static x => x.OnEnabled(), "enabled");
            if (!b.WasStarted && !b.StartQueued && b.IsOn)
            {
                b.StartQueued = true;
                startQueue.Add(b);
            }
        }
        else if (!shouldBeOn && b.IsOn)
        {
            b.IsOn = false;
            Call(b, static x => x.OnDisabled(), "disabled");
        }
    }

    /// <summary>Brings an object and all its descendants in line, parents first.</summary>
    public void SyncSubtree(SceneObject root)
    {
        engine.NoteActivityChange();
        if (!root.ActiveInHierarchy) engine.Sequences.StopOwnedBy(root);
        // Copy the lists: moments may add components or children. The copies are reused, so switching an object on
        // and off (a blinking sign) allocates nothing.
        var comps = RentComponents();
        comps.AddRange(root.ComponentList);
        foreach (var c in comps) Sync(c);
        ReturnComponents(comps);
        var children = RentTransforms();
        children.AddRange(root.Transform.ChildList);
        foreach (var child in children) SyncSubtree(child.Object);
        ReturnTransforms(children);
    }

    // Moments can switch objects from inside a sync, so each level of it takes copies of its own.
    readonly Stack<List<Component>> spareComponents = new();
    readonly Stack<List<Transform>> spareTransforms = new();

    List<Component> RentComponents() => spareComponents.Count > 0 ? spareComponents.Pop() : new List<Component>();
    List<Transform> RentTransforms() => spareTransforms.Count > 0 ? spareTransforms.Pop() : new List<Transform>();

    void ReturnComponents(List<Component> list)
    {
        list.Clear();
        spareComponents.Push(list);
    }

    void ReturnTransforms(List<Transform> list)
    {
        list.Clear();
        spareTransforms.Push(list);
    }

    /// <summary>Starts the behaviours that are due, including any that a start adds.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++) StartIfDue(startQueue[i]);
        startQueue.Clear();
    }

    void StartIfDue(Behaviour b)
    {
        b.StartQueued = false;
        if (b.WasStarted || !b.IsAlive || !b.IsOn) return;
        b.WasStarted = true;
        Call(b, static x => x.OnStarted(), "started");
    }

    public void RunSteps()
    {
        int liveBefore = live.Count;
        int count = steppers.Count;   // behaviours created during the pass step from the next frame on
        for (int i = 0; i < count; i++)
        {
            var b = steppers[i];
            if (b is null || !b.IsOn) continue;
            if (!b.WasStarted) StartIfDue(b);
            if (b.IsOn && (b.Moments & StepMoments.Kind.Step) != 0) Call(b, static x => x.OnStep(), "step");
        }
        // Those with no step of their own that were switched on since the starts are started now, as they would be
        // on their way to a step.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.Moments == StepMoments.Kind.None && b.LiveIndex >= 0 && b.LiveIndex < liveBefore && b.IsOn && !b.WasStarted) StartIfDue(b);
        }
    }

    public void RunLateSteps()
    {
        int count = steppers.Count;
        for (int i = 0; i < count; i++)
        {
            var b = steppers[i];
            if (b is null || !b.IsOn || !b.WasStarted || (b.Moments & StepMoments.Kind.LateStep) == 0) continue;
            Call(b, static x => x.OnLateStep(), "late step");
        }
    }

    public void QueueDestroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        objectsToDestroy.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (!c.IsAlive || c.IsDestroyPending) return;
        c.IsDestroyPending = true;
        componentsToDestroy.Add(c);
    }

    /// <summary>Runs the destructions asked for this frame, including those that a destroyed moment asks for.</summary>
    public void RunDestructions()
    {
        while (objectsToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            if (componentsToDestroy.Count > 0)
            {
                var comps = componentsToDestroy.ToArray();
                componentsToDestroy.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (objectsToDestroy.Count > 0)
            {
                var objs = objectsToDestroy.ToArray();
                objectsToDestroy.Clear();
                foreach (var o in objs) DestroyObjectNow(o);
            }
        }
        if (liveHasHoles) CompactLive();
    }

    /// <summary>Closes the holes destroyed behaviours left, keeping creation order and every slot number right.</summary>
    void CompactLive()
    {
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (b is null) continue;
            b.LiveIndex = kept;
            live[kept++] = b;
        }
        live.RemoveRange(kept, live.Count - kept);
        kept = 0;
        for (int i = 0; i < steppers.Count; i++)
        {
            var b = steppers[i];
            if (b is null) continue;
            b.StepperIndex = kept;
            steppers[kept++] = b;
        }
        steppers.RemoveRange(kept, steppers.Count - kept);
        liveHasHoles = false;
    }

    /// <summary>Destroys an object and its subtree at once (scene unloads and frame-end destruction).</summary>
    public void DestroyObjectNow(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsDying) return;
        var all = obj.SelfAndDescendants().ToList();
        // Dying objects read as inactive, so their moments cannot bring anything back on.
        foreach (var o in all) o.IsDying = true;
        foreach (var o in all) engine.Sequences.StopOwnedBy(o);
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour { IsOn: true } b)
                {
                    b.IsOn = false;
                    Call(b, static x => x.OnDisabled(), "disabled");
                }
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                EndComponent(c);

        // Children and components those moments added were never created; they go without moments.
        foreach (var late in obj.SelfAndDescendants())
            if (!late.IsDying)
            {
                late.IsDying = true;
                all.Add(late);
            }
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray()) EndComponent(c);
            // One moved out of the subtree meanwhile must not stay a dead child of a live object.
            if (ReferenceEquals(o, obj) || o.Parent is not { IsDying: true }) o.Transform.DetachForDestroy();
            o.MarkDead();
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b)
        {
            b.IsEnding = true;
            engine.Sequences.StopOwnedBy(b);
            if (b.IsOn)
            {
                b.IsOn = false;
                Call(b, static x => x.OnDisabled(), "disabled");
            }
        }
        EndComponent(c);
        c.Object.RemoveComponent(c);
    }

    void EndComponent(Component c)
    {
        if (!c.IsAlive) return;
        engine.NoteActivityChange();
        if (c is Behaviour b && b.WasCreated)
        {
            Call(b, static x => x.OnDestroyed(), "destroyed");
            // Each behaviour knows its slot, so unloading a big scene costs linear time, not quadratic.
            int index = b.LiveIndex;
            if (index >= 0 && index < live.Count && ReferenceEquals(live[index], b))
            {
                live[index] = null!;
                b.LiveIndex = -1;
                liveHasHoles = true;
            }
            int stepper = b.StepperIndex;
            if (stepper >= 0 && stepper < steppers.Count && ReferenceEquals(steppers[stepper], b))
            {
                steppers[stepper] = null!;
                b.StepperIndex = -1;
            }
        }
        c.MarkDead();
    }

    /// <summary>Runs one moment; a failing behaviour is logged and the frame goes on.</summary>
    void Call(Behaviour b, Action<Behaviour> moment, string name)
    {
        try
        {
            moment(b);
        }
        catch (Exception e)
        {
            engine.Log.Error($"{b.GetType().Name} on '{b.Object.Name}' failed in its {name} moment: {e}");
        }
    }
}
