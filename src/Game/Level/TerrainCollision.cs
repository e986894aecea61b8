using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Level;

/// <summary>Ground that fails the job once: cargo falling onto it, or a body tagged "Rolled" reaching it.</summary>
public sealed class TerrainCollision : Behaviour, ICollisionListener, ITriggerListener
{
    public GamePlay? GP;
    public bool once = true;

    protected override void OnStarted() => GP = Engine.Scenes.FindObjectOfType<GamePlay>();

    public void OnCollisionEntered(Collision collision)
    {
        if (collision.OtherTag is Tags.CrateIn or Tags.Barrel) Fail();
    }

    public void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == Tags.Rolled) Fail();
    }

    public void OnTriggerLeft(Collider other) { }

    void Fail()
    {
        if (!once) return;
        GP?.GameOver();
        once = false;
    }
}
