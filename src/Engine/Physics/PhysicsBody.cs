/*
 * Wraps one solver body and holds what must stay in step between it and the scene: settings, mass
 * and pose. PhysicsWorld creates it, adds shapes as colliders are attached, then applies settings
 * and mass. Before each solver step it calls SyncSettings and compares the transform with the
 * synced pose, which leads to a Teleport or a kinematic target; after the step it writes the
 * result back and updates the synced pose. MassDirty links the parts: shape, mass and motion type
 * changes set it, and UpdateMass clears it.
 */
using System.Numerics;
using CargoHaul.Engine.SceneModel;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// One simulated body: a Rigidbody's, or a static collider's own. Keeps the pose it last exchanged with its
/// transform so a move made by code can be told apart from the simulation's.
/// </summary>
internal sealed class PhysicsBody
{
    readonly World world;
    int shapeCount;

    public PhysicsBody(World world, SceneObject obj, Rigidbody? component, long order)
    {
        this.world = world;
        Object = obj;
        Component = component;
        Order = order;
        Jitter = world.CreateRigidBody();
        // The way back from the solver: contact tracking and the ray filter read this tag, and
        // skip a body that lacks it.
        Jitter.Tag = this;
        Jitter.Position = obj.Transform.Position;
        Jitter.Orientation = obj.Transform.Rotation;
        SyncedPosition = obj.Transform.Position;
        SyncedRotation = obj.Transform.Rotation;
        ApplySettings();
    }

    public SceneObject Object { get; }
    public Rigidbody? Component { get; }
    public RigidBody Jitter { get; }

    /// <summary>Registration number: fixes the order of every report.</summary>
    public long Order { get; }

    public bool IsRemoved { get; private set; }
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;
    public bool MassDirty;

    /// <summary>The engine's pose stamp when the transform was last compared with the synced pose (−1: never).</summary>
    public long PoseCheckedAt = -1;
    /// <summary>
    /// Cleared before every step and set only if the transform moved, so after the step the body is
    /// snapped to the target only when it was driven there.
    /// </summary>
    public bool KinematicTargetSet;
    public Vector3 KinematicTarget;
    public Quaternion KinematicTargetRotation;

    /// <summary>
    /// Read live from the Rigidbody, so after a change it can differ from the solver's motion type
    /// until ApplySettings runs.
    /// </summary>
    public BodyKind Kind => Component?.Kind ?? BodyKind.Static;
    public bool IsStatic => Kind == BodyKind.Static;
    public bool IsActive => Jitter.IsActive;

    public Vector3 Velocity
    {
        get => Jitter.Velocity;
        set
        {
            if (IsStatic) return;   // a static body has no velocity to set
            Jitter.Velocity = value;
            SetAwake(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Jitter.AngularVelocity;
        set
        {
            if (IsStatic) return;
            Jitter.AngularVelocity = value;
            SetAwake(true);
        }
    }

    /// <summary>The world inverse inertia applied to a vector (zero for static and kinematic bodies).</summary>
    public Vector3 InverseInertiaTimes(Vector3 v)
    {
        JSymmetricMatrix m = Jitter.Data.InverseInertiaWorld;
        return JVector.Transform(v, m);
    }

    readonly record struct Settings(BodyKind Kind, float Mass, float Friction, float Restitution, bool Gravity, float Linear, float Angular);

    Settings applied;

    /// <summary>
    /// Without a Rigidbody this is constant, so SyncSettings returns early for a static collider's
    /// body.
    /// </summary>
    Settings Current => Component is { } rb
        ? new Settings(rb.Kind, rb.Mass, rb.Friction, rb.Restitution, rb.UseGravity, rb.LinearDamping, rb.AngularDamping)
        : new Settings(BodyKind.Static, 0f, 0f, 0f, false, 0f, 0f);

    /// <summary>Carries changes to the Rigidbody's public fields (kind, mass, material) over to the solver.</summary>
    public void SyncSettings()
    {
        var now = Current;
        if (now == applied) return;
        // Must be compared before ApplySettings, which overwrites the applied values.
        if (now.Mass != applied.Mass) MassDirty = true;
        ApplySettings();
        if (MassDirty) UpdateMass();
    }

    public void ApplySettings()
    {
        applied = Current;
        var motion = Kind switch
        {
            BodyKind.Dynamic => MotionType.Dynamic,
            BodyKind.Kinematic => MotionType.Kinematic,
            _ => MotionType.Static,
        };
        // Assigned only on a real change; otherwise every structure change would mark all bodies
        // for a mass update.
        if (Jitter.MotionType != motion)
        {
            Jitter.MotionType = motion;
            MassDirty = true;
        }
        // Out-of-range values are clamped on the way to the solver, so a restitution of 1.5 acts
        // as 1. A body without a Rigidbody gets its material from ApplyStaticMaterial instead.
        if (Component is { } rb)
        {
            Jitter.Friction = MathF.Max(rb.Friction, 0f);
            Jitter.Restitution = Math.Clamp(rb.Restitution, 0f, 1f);
            Jitter.AffectedByGravity = rb.UseGravity;
            Jitter.Damping = (Math.Clamp(rb.LinearDamping, 0f, 1f), Math.Clamp(rb.AngularDamping, 0f, 1f));
        }
    }

    public void ApplyStaticMaterial(Collider c)
    {
        if (Component is not null) return;
        Jitter.Friction = MathF.Max(c.Friction, 0f);
        Jitter.Restitution = Math.Clamp(c.Restitution, 0f, 1f);
    }

    public void ApplyImpulse(Vector3 impulse, Vector3? worldPoint)
    {
        if (Kind != BodyKind.Dynamic) return;
        SetAwake(true);
        JVector j = impulse;
        if (worldPoint is { } p)
        {
            JVector at = p;
            Jitter.ApplyImpulse(j, at);
        }
        else Jitter.ApplyImpulse(j);
    }

    public void SetAwake(bool awake)
    {
        if (IsStatic) return;
        Jitter.SetActivationState(awake);
    }

    public void ForceSleep()
    {
        if (Kind != BodyKind.Dynamic) return;
        // Sleeps the whole island, so bodies connected to this one through contacts go to sleep
        // with it.
        world.ForceSleepIsland(Jitter.Island);
    }

    public void AddShape(Collider c)
    {
        // AttachedShape must already be set. Preserve leaves the mass alone, so attaching several
        // colliders costs one UpdateMass afterwards.
        Jitter.AddShape(c.AttachedShape!, MassInertiaUpdateMode.Preserve);
        shapeCount++;
        MassDirty = true;
    }

    public void RemoveShape(Collider c)
    {
        if (!IsRemoved) Jitter.RemoveShape(c.AttachedShape!, MassInertiaUpdateMode.Preserve);
        shapeCount--;
        MassDirty = true;
    }

    public void UpdateMass()
    {
        // Cleared even when nothing is computed: gaining a shape or turning dynamic sets it again.
        MassDirty = false;
        if (Kind != BodyKind.Dynamic || shapeCount == 0) return;
        float mass = Component!.Mass;
        // A mass of 0, -5 or NaN becomes 1 kg, since the solver needs a finite positive mass.
        Jitter.SetMassInertia(float.IsFinite(mass) && mass > 0f ? mass : 1f);
    }

    /// <summary>Moves the body to where code put its transform.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Jitter.Position = position;
        Jitter.Orientation = rotation;
        // Synced along with the body, so the next comparison does not take this move for a new
        // one. Velocity is kept.
        SyncedPosition = position;
        SyncedRotation = rotation;
        SetAwake(true);
    }

    public void Remove()
    {
        if (IsRemoved) return;
        // The body stays in PhysicsWorld's list until its next sweep, which finds it by this flag;
        // until then the pose write-back skips it.
        IsRemoved = true;
        world.Remove(Jitter);
    }
}
