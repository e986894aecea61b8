using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Level;

/// <summary>
/// Where a job or a stage wants a vehicle that is about to be switched on: when this object is switched on, the
/// vehicle (if it is not being driven) is put at the spot, facing the heading, and its cargo is set down on it.
/// One vehicle serves several jobs, so each job's start decides where it stands.
/// </summary>
public sealed class VehicleSpot : Behaviour
{
    public SceneObject? Vehicle;
    public Vector3 Position;
    public float Heading;
    public BedCargo[] Cargo = [];

    protected override void OnEnabled()
    {
        if (Vehicle is null || Vehicle.ActiveInHierarchy) return;
        var t = Vehicle.Transform;
        t.Position = new Vector3(Position.X, t.Position.Y, Position.Z);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180f);
        foreach (var cargo in Cargo) cargo.SetDown();
    }
}
