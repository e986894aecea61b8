using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;
using Jitter2.Collision.Shapes;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// The simulation of one engine. Each fixed step: colliders are matched to their bodies, bodies that code
/// moved are moved, the solver steps, dynamic bodies write their poses back, triggers are tested, and the
/// trigger and contact reports of the step go to the listening behaviours. Single-threaded with the solver's
/// deterministic mode, so the same inputs give the same motion, also in another run of the program. Colliders and
/// bodies that leave are only marked, and the lists are swept once before they are next walked: a scene unloading
/// thousands of them costs one pass, not a list search and shift for each.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    public const float StepSeconds = GameTime.FixedDeltaTime;

    readonly GameEngine engine;
    readonly World world = new();
    readonly List<PhysicsBody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<Collider> triggers = new();
    readonly List<IPhysicsStepListener> stepListeners = new();
    readonly Dictionary<ulong, Collider> shapeColliders = new();
    readonly TriggerTracker triggerTracker = new();
    readonly ContactTracker contactTracker;
    readonly ReportSender reports;
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly List<TriggerTracker.Change> triggerChanges = new();
    readonly List<TriggerTracker.Change> triggerDelivery = new();
    readonly List<ContactTracker.Change> contactChanges = new();
    readonly List<ContactTracker.Change> contactDelivery = new();
    static readonly Predicate<PhysicsBody> IsGone = b => b.IsRemoved;
    int leavingColliders;
    int leavingBodies;
    RigidBody? rayIgnored;
    float rayPassesLighterThan;
    bool structureDirty;
    long nextOrder;

    public PhysicsWorld(GameEngine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        world.SubstepCount = 2;   // keeps stacked crates upright
        world.SolveMode = SolveMode.Deterministic;   // the regular solver differed from one process to the next
        reports = new ReportSender(engine.Log);
        contactTracker = new ContactTracker(shapeColliders, contactChanges);
        rayFilter = AcceptForRay;
    }

    /// <summary>The engine's physics world, added to the frame loop on first use.</summary>
    public static PhysicsWorld Of(GameEngine engine) =>
        engine.GetSystem<PhysicsWorld>() ?? engine.AddSystem(new PhysicsWorld(engine));

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count - leavingBodies;

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    /// <summary>One fixed step; also callable directly by benchmarks.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        EnsureStructure();
        // Poses first: a body that code moved must be where its transform is before anything pushes it. A wheel
        // impulse given at a world point while the body still stood at its old place got a lever arm as long as
        // the move and threw the vehicle (160 rad/s after 300 m).
        for (int i = 0; i < bodies.Count; i++) PushPose(bodies[i], dt);
        for (int i = 0; i < stepListeners.Count; i++) stepListeners[i].BeforePhysicsStep(dt);
        world.Step(dt, multiThread: false);
        StepCount++;
        for (int i = 0; i < bodies.Count; i++) PullPose(bodies[i]);
        triggerTracker.Update(world, triggers, shapeColliders, triggerChanges);
        DeliverReports();
    }

    /// <summary>
    /// Casts a ray; triggers and the ignored body's colliders are not hit, nor dynamic bodies lighter than
    /// <paramref name="passLooseBodiesUnder"/> kilograms (so a camera can look past loose cargo).
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, Rigidbody? ignore = null,
        float passLooseBodiesUnder = 0f)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f)) return false;
        EnsureStructureIfChanged();
        JVector dir = direction / length;
        rayIgnored = ignore?.Body?.Jitter;
        rayPassesLighterThan = passLooseBodiesUnder;
        bool found = world.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out var proxy, out var normal, out float lambda);
        rayIgnored = null;
        rayPassesLighterThan = 0f;
        if (!found || proxy is not RigidBodyShape shape || !shapeColliders.TryGetValue(shape.ShapeId, out var collider)) return false;
        // A ray that starts inside a shape hits it at once with no normal; face the ray instead.
        Vector3 n = normal;
        if (!(n.LengthSquared() > 1e-12f)) n = -(Vector3)dir;
        hit = new RayHit(origin + (Vector3)dir * lambda, Vector3.Normalize(n), lambda, collider);
        return true;
    }

    bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && !ReferenceEquals(s.RigidBody, rayIgnored) && s.RigidBody.Tag is PhysicsBody body
        && !IsLooseForRay(body);

    bool IsLooseForRay(PhysicsBody body) =>
        rayPassesLighterThan > 0f && body.Component is { Kind: BodyKind.Dynamic } rb && rb.Mass < rayPassesLighterThan;

    internal void AddStepListener(IPhysicsStepListener listener)
    {
        if (!stepListeners.Contains(listener)) stepListeners.Add(listener);
    }

    internal void RemoveStepListener(IPhysicsStepListener listener) => stepListeners.Remove(listener);

    internal void Register(Rigidbody rb)
    {
        var body = new PhysicsBody(world, rb.Object, rb, ++nextOrder);
        rb.Body = body;
        bodies.Add(body);
        contactTracker.Watch(body);
        structureDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        rb.Body = null;
        foreach (var c in colliders)
            if (ReferenceEquals(c.Body, body))
            {
                if (c.IsTrigger) c.Body = null;
                else Detach(c);
            }
        RemoveBody(body);
        structureDirty = true;
    }

    internal void Register(Collider c)
    {
        // Back on before the sweep: it still holds its place in the list.
        if (c.Leaving)
        {
            c.Leaving = false;
            leavingColliders--;
        }
        else colliders.Add(c);
        c.RegisteredAsTrigger = c.IsTrigger;
        if (c.IsTrigger)
        {
            c.TriggerShape ??= c.CreateShape(c.Transform.LossyScale);
            triggers.Add(c);
        }
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Leaving)
        {
            c.Leaving = true;
            leavingColliders++;
        }
        if (c.RegisteredAsTrigger && triggers.Remove(c)) triggerTracker.Forget(c, triggerChanges);
        Detach(c);
        c.Body = null;
        structureDirty = true;
    }

    /// <summary>Brings colliders and bodies together when something was added or removed since the last step.</summary>
    internal void EnsureStructureIfChanged()
    {
        if (structureDirty) EnsureStructure();
    }

    /// <summary>
    /// Matches every collider to its body: nearest enabled Rigidbody up the hierarchy, else its own static body.
    /// Runs every step, so re-parenting and moving child colliders are picked up too.
    /// </summary>
    internal void EnsureStructure()
    {
        // A collider's owner changes only with a body coming or going (the structure is dirty then) or a re-parenting
        // up its chain below that owner, and its place on the body only with a transform there: most colliders (the
        // static world, and a moving vehicle's fixed parts) have neither from one step to the next and need no look.
        bool lookAtAll = structureDirty;
        SweepColliders();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger != c.RegisteredAsTrigger)
            {
                // Switched between trigger and solid while enabled: register it again as what it is now.
                Unregister(c);
                Register(c);
                i--;
                continue;
            }
            var below = c.Body is { Component: not null } owned ? owned.Object.Transform : null;
            if (!lookAtAll && c.Center == c.CheckedCenter && !c.Transform.MovedSince(c.StructureCheckedAt, below)) continue;
            c.StructureCheckedAt = engine.PoseStamp;
            c.CheckedCenter = c.Center;
            var owner = FindOwner(c);
            if (c.IsTrigger)
            {
                c.Body = owner;
                continue;
            }
            if (owner is null)
            {
                if (c.Body is { Component: null } own && ReferenceEquals(own.Object, c.Object)) continue;
                Detach(c);
                var body = new PhysicsBody(world, c.Object, null, ++nextOrder);
                bodies.Add(body);
                contactTracker.Watch(body);
                Attach(c, body);
            }
            else if (!ReferenceEquals(c.Body, owner))
            {
                Detach(c);
                Attach(c, owner);
            }
            else if (!ReferenceEquals(owner.Object, c.Object) && LocalPoseChanged(c, owner))
            {
                Detach(c);
                Attach(c, owner);
            }
        }
        if (leavingBodies > 0)
        {
            bodies.RemoveAll(IsGone);
            leavingBodies = 0;
        }
        if (!structureDirty && !AnyMassDirty()) return;
        structureDirty = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.ApplySettings();
            if (b.MassDirty) b.UpdateMass();
        }
    }

    /// <summary>Drops the colliders switched off since the last sweep, keeping the others in their order.</summary>
    void SweepColliders()
    {
        if (leavingColliders == 0) return;
        int kept = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Leaving) c.Leaving = false;
            else colliders[kept++] = c;
        }
        colliders.RemoveRange(kept, colliders.Count - kept);
        leavingColliders = 0;
    }

    bool AnyMassDirty()
    {
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MassDirty) return true;
        return false;
    }

    static PhysicsBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { Body: { } body }) return body;
        }
        return null;
    }

    static void LocalPose(Collider c, PhysicsBody body, out Vector3 position, out Quaternion rotation)
    {
        if (ReferenceEquals(body.Object, c.Object))
        {
            position = c.ShapeCenter * c.Transform.LossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(body.Object.Transform.Rotation);
        position = Vector3.Transform(c.Transform.TransformPoint(c.ShapeCenter) - body.Object.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    static bool LocalPoseChanged(Collider c, PhysicsBody body)
    {
        LocalPose(c, body, out var position, out var rotation);
        return Vector3.DistanceSquared(position, c.AttachedLocalPosition) > 1e-8f ||
               MathF.Abs(Quaternion.Dot(rotation, c.AttachedLocalRotation)) < 0.999999f;
    }

    void Attach(Collider c, PhysicsBody body)
    {
        LocalPose(c, body, out var position, out var rotation);
        RigidBodyShape shape = c.CreateShape(c.Transform.LossyScale);
        bool offset = position.LengthSquared() > 1e-12f || MathF.Abs(rotation.W) < 0.999999f;
        if (offset) shape = new TransformedShape(shape, position, JMatrix.CreateFromQuaternion(rotation));
        c.AttachedShape = shape;
        c.AttachedLocalPosition = position;
        c.AttachedLocalRotation = rotation;
        c.Body = body;
        body.AddShape(c);
        body.ApplyStaticMaterial(c);
        shapeColliders[shape.ShapeId] = c;
        structureDirty = true;
    }

    void Detach(Collider c)
    {
        if (c.AttachedShape is not { } shape || c.Body is not { } body) return;
        shapeColliders.Remove(shape.ShapeId);
        body.RemoveShape(c);
        c.AttachedShape = null;
        c.Body = null;
        if (body.Component is null) RemoveBody(body);
    }

    void RemoveBody(PhysicsBody body)
    {
        if (body.IsRemoved) return;
        triggerTracker.Forget(body, triggerChanges);
        contactTracker.Forget(body);
        body.Remove();
        leavingBodies++;
    }

    void PushPose(PhysicsBody body, float dt)
    {
        body.SyncSettings();
        var t = body.Object.Transform;
        body.KinematicTargetSet = false;
        // Most bodies (the static world) are never touched: no transform up their chain changed, so no pose to read.
        if (!t.MovedSince(body.PoseCheckedAt)) return;
        body.PoseCheckedAt = engine.PoseStamp;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == body.SyncedPosition && rotation == body.SyncedRotation) return;
        if (body.Kind == BodyKind.Kinematic)
        {
            // Drive it there over the step so what it meets gets pushed, not overlapped.
            body.Jitter.Velocity = (position - (Vector3)body.Jitter.Position) / dt;
            body.Jitter.AngularVelocity = AngularVelocityBetween(body.Jitter.Orientation, rotation, dt);
            body.KinematicTarget = position;
            body.KinematicTargetRotation = rotation;
            body.KinematicTargetSet = true;
        }
        else if (IsFinite(position) && IsFinite(rotation)) body.Teleport(position, rotation);
        else
        {
            // A broken pose must not reach the solver, where it would spread to everything touching the body.
            engine.Log.Warning($"'{body.Object.Name}' was moved to an invalid pose ({position}); it stays where it was.");
            t.Position = body.SyncedPosition;
            t.Rotation = body.SyncedRotation;
        }
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    void PullPose(PhysicsBody body)
    {
        if (body.IsStatic || body.IsRemoved) return;   // removed by a step listener during this step
        var t = body.Object.Transform;
        if (body.Kind == BodyKind.Kinematic)
        {
            // Transform code drives a kinematic body, so its pose is never written back: a kinematic child of a
            // moving body (a crate riding on a fork) keeps following its parent. What it was synced to is where
            // it was driven, compared with where the transform is at the next step.
            if (!body.KinematicTargetSet) return;
            body.Jitter.Position = body.KinematicTarget;
            body.Jitter.Orientation = body.KinematicTargetRotation;
            body.Jitter.Velocity = JVector.Zero;
            body.Jitter.AngularVelocity = JVector.Zero;
            body.SyncedPosition = body.KinematicTarget;
            body.SyncedRotation = body.KinematicTargetRotation;
            return;
        }
        if (body.IsActive)
        {
            t.Position = body.Jitter.Position;
            t.Rotation = body.Jitter.Orientation;
        }
        else return;
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        body.PoseCheckedAt = engine.PoseStamp;   // its own write is not a move by code
    }

    void DeliverReports()
    {
        // Reports may switch bodies and triggers off; what that ends waits for the next step's delivery.
        triggerDelivery.AddRange(triggerChanges);
        triggerChanges.Clear();
        contactDelivery.AddRange(contactChanges);
        contactChanges.Clear();
        try
        {
            // Contacts change during the solver step, triggers are tested after it.
            foreach (var change in contactDelivery) DeliverContact(change);
            foreach (var change in triggerDelivery) DeliverTrigger(change);
        }
        finally
        {
            triggerDelivery.Clear();
            contactDelivery.Clear();
        }
    }

    void DeliverTrigger(in TriggerTracker.Change change)
    {
        var trigger = change.Trigger;
        if (trigger.IsAttached && trigger.Object.IsAlive)
            reports.Trigger(trigger.Object, trigger.Body?.Object, change.Other, change.Entered);
        var other = change.Other;
        if (other.IsAttached)
            reports.Trigger(other.Object, change.Body.Object, trigger, change.Entered);
    }

    void DeliverContact(in ContactTracker.Change change)
    {
        var (first, second) = (change.Pair.First, change.Pair.Second);
        // A side whose body has gone still hears the leave if its object and listeners are still about.
        if (ReportSender.AnyContactListener(change.FirstCollider?.Object, first.Object))
            reports.Contact(change.FirstCollider?.Object, first.Object,
                new Collision(second.Object, change.SecondCollider, second.Component, change.FirstCollider, change.Point, -change.Normal, change.ImpactSpeed),
                change.Entered);
        if (ReportSender.AnyContactListener(change.SecondCollider?.Object, second.Object))
            reports.Contact(change.SecondCollider?.Object, second.Object,
                new Collision(first.Object, change.FirstCollider, first.Component, change.SecondCollider, change.Point, change.Normal, change.ImpactSpeed),
                change.Entered);
    }

    public void Dispose() => world.Dispose();
}
