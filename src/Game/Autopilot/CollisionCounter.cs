using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Autopilot;

/// <summary>Counts the knocks a vehicle takes: collisions above walking pace with anything but the ground and its own load.</summary>
public sealed class CollisionCounter : Behaviour, ICollisionListener
{
    public const float MinImpactSpeed = 1.5f;
    public int Count;

    public void OnCollisionEntered(Collision collision)
    {
        if (collision.ImpactSpeed < MinImpactSpeed) return;
        if (collision.OtherTag is "Ground" or Tags.CrateIn or Tags.Barrel) return;
        Count++;
    }

    public void OnCollisionLeft(Collision collision) { }
}
