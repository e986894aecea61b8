using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>A fuel pick-up: the driven vehicle fills its tank by driving into it, once.</summary>
public sealed class PetrolRefill : Behaviour, ITriggerListener
{
    public Image Fuel = null!;

    public void OnTriggerEntered(Collider other)
    {
        // A vehicle's colliders sit on its parts; the tag is on the vehicle the parts belong to.
        if (other.BodyObject.Tag != Tags.Player) return;
        Fuel.FillAmount = 1f;
        Object.SetActive(false);
    }

    public void OnTriggerLeft(Collider other) { }
}
