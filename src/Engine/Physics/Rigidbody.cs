using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// Makes its object a physics body. Colliders on the object and on descendants without a nearer Rigidbody
/// are its shapes. The body's centre of mass is the object's origin, so offset child colliders to place it.
/// The transform and the body follow each other: the simulation writes dynamic bodies' poses back after each
/// fixed step, and moving the transform in code moves (and wakes) the body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public BodyKind Kind = BodyKind.Dynamic;

    /// <summary>Mass in kg; the inertia follows from the shapes.</summary>
    public float Mass = 1f;
    public float Friction = 0.6f;
    public float Restitution;
    public bool UseGravity = true;

    /// <summary>Fraction of linear and angular velocity lost per step (0..1).</summary>
    public float LinearDamping = 0.002f;
    public float AngularDamping = 0.005f;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;

    /// <summary>Linear velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set { if (Simulated() is { } b) b.Velocity = value; }
    }

    /// <summary>Angular velocity in rad/s, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set { if (Simulated() is { } b) b.AngularVelocity = value; }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void ApplyImpulse(Vector3 impulse) => Simulated()?.ApplyImpulse(impulse, null);

    /// <summary>An impulse at a world point, which also spins the body.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint) => Simulated()?.ApplyImpulse(impulse, worldPoint);

    /// <summary>A force (newtons) acting through the next fixed step only.</summary>
    public void AddForce(Vector3 force) => Simulated()?.ApplyImpulse(force * PhysicsWorld.StepSeconds, null);

    public void AddForce(Vector3 force, Vector3 worldPoint) => Simulated()?.ApplyImpulse(force * PhysicsWorld.StepSeconds, worldPoint);

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Transform.Position);

    public void WakeUp() => Body?.SetAwake(true);

    /// <summary>Puts the body to rest at once, clearing its velocities.</summary>
    public void Sleep() => Body?.ForceSleep();

    /// <summary>The inverse inertia in world axes applied to a vector, for solving impulses at points.</summary>
    internal Vector3 InverseInertiaTimes(Vector3 v) => Body?.InverseInertiaTimes(v) ?? Vector3.Zero;

    /// <summary>The body, or null with a warning when it is not simulated (inactive object, disabled, not attached).</summary>
    PhysicsBody? Simulated()
    {
        if (Body is null)
        {
            if (IsAttached) Engine.Log.Warning($"The Rigidbody on '{Object.Name}' is not simulated (its object is inactive or it is disabled); the push is ignored.");
            return null;
        }
        World!.EnsureStructureIfChanged();
        return Body;
    }

    protected internal override void OnEnabled()
    {
        World = PhysicsWorld.Of(Engine);
        World.Register(this);
    }

    protected internal override void OnDisabled() => World?.Unregister(this);

    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        World = null;
        Body = null;
    }
}
