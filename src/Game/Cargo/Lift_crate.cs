using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Cargo;

/// <summary>
/// Crate pick-up on the fork-lift: the first touch of a crate kind hides that crate in the world and shows its
/// model on the fork; a later touch of the same kind moves the kind's crate object to the carry point instead.
/// Only a vehicle tagged "Player" (the one being driven) picks anything up.
/// </summary>
public sealed class Lift_crate : Behaviour, ITriggerListener
{
    /// <summary>The fork's children that show each kind while it is carried.</summary>
    public const int Crate1Model = 0, Crate2Model = 1, CrateModel = 2;

    public SceneObject? CratePosition;
    public SceneObject? Crate1;
    public SceneObject? Crate2;
    public SceneObject? Crate0;
    public int count1;
    public int count2;
    public int count0;

    public void OnTriggerEntered(Collider other)
    {
        if (Object.Tag != Tags.Player) return;
        // The crates on our own fork sit inside the tines' volume; they are not a new touch.
        if (IsOurs(other.Transform)) return;

        if (other.Object.Tag == Tags.Crate1) Touch(ref count1, other, Crate1Model, Crate1);
        if (other.Object.Tag == Tags.Crate2) Touch(ref count2, other, Crate2Model, Crate2);
        if (other.Object.Tag == Tags.Crate) Touch(ref count0, other, CrateModel, Crate0);
    }

    public void OnTriggerLeft(Collider other) { }

    /// <summary>The carried model of a kind (a child of the fork).</summary>
    SceneObject CarriedModel(int model) => Fork.Child(model);

    bool IsOurs(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, Transform)) return true;
        return false;
    }

    SceneObject Fork => Object.Child(VehicleBuilder.FittingsChild).Child(0);

    void Touch(ref int flag, Collider other, int model, SceneObject? crate)
    {
        if (flag == 0)
        {
            flag = 1;
            other.Object.SetActive(false);
            CarriedModel(model).SetActive(true);
        }
        else if (crate is not null && CratePosition is not null)
        {
            crate.Transform.Position = CratePosition.Transform.Position;
            crate.Transform.Rotation = CratePosition.Transform.Rotation;
        }
    }
}
