using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Bench;

/// <summary>Listens to a crate's contacts so the bench exercises the report path; counts what it hears.</summary>
public sealed class ContactCounter : Behaviour, ICollisionListener
{
    public int Entered;
    public int Left;
    public float HardestImpact;

    public void OnCollisionEntered(Collision collision)
    {
        Entered++;
        HardestImpact = MathF.Max(HardestImpact, collision.ImpactSpeed);
    }

    public void OnCollisionLeft(Collision collision) => Left++;
}
