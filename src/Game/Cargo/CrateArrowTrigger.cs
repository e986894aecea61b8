using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Cargo;

/// <summary>A guide arrow that goes away for good once a crate reaches it; vehicles and anything else pass.</summary>
public sealed class CrateArrowTrigger : Behaviour, ITriggerListener
{
    public void OnTriggerEntered(Collider other)
    {
        string tag = other.Object.Tag;
        if (tag == Tags.Crate1 || tag == Tags.Crate2 || tag == Tags.Crate) Object.SetActive(false);
    }

    public void OnTriggerLeft(Collider other) { }
}
