namespace CargoHaul.Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants contact reports for the colliders of its object and of the body its
/// object carries. One report per pair of bodies, however many of their shapes touch.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEntered(Collision collision);

    void OnCollisionLeft(Collision collision) { }
}
