using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Level;

/// <summary>A passenger or a load drawn on a vehicle: after every step it is put at its seat in the vehicle's frame.</summary>
public sealed class RideAlong : Behaviour
{
    public SceneObject? Vehicle;
    public Vector3 Seat;

    protected override void OnEnabled() => Follow();
    protected override void OnLateStep() => Follow();

    void Follow()
    {
        if (Vehicle is null) return;
        var v = Vehicle.Transform;
        Transform.Position = v.Position + Vector3.Transform(Seat, v.Rotation);
        Transform.Rotation = v.Rotation;
    }
}
