using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Level;

/// <summary>
/// Cargo loaded on a vehicle's bed: whenever it is switched on it is set down at its place on the vehicle as the
/// vehicle stands now, still, so cargo that a stage shows appears on the truck wherever the truck was left.
/// From then on it is an ordinary loose body that stays on the bed only while the vehicle is driven with care.
/// </summary>
public sealed class BedCargo : Behaviour
{
    public SceneObject? Vehicle;

    /// <summary>Where the cargo's centre sits, in the vehicle's own frame.</summary>
    public Vector3 LocalPosition;
    public float LocalYaw;

    protected override void OnEnabled() => SetDown();

    public void SetDown()
    {
        if (Vehicle is null) return;
        var v = Vehicle.Transform;
        Transform.Position = v.Position + Vector3.Transform(LocalPosition, v.Rotation);
        Transform.Rotation = v.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, LocalYaw * MathF.PI / 180f);
        // Awake, so it settles onto the bed as the vehicle settles on its springs (a sleeping load would hang in the air).
        GetComponent<Rigidbody>()?.WakeUp();
    }
}
