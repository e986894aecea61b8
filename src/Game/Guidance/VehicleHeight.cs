using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Guidance;

/// <summary>
/// How tall a vehicle stands over its origin, in its own frame: the top of its highest painted part, with a
/// fork-lift's fork (its carriage and a crate on it, shown or not) followed as it travels up and down the mast.
/// Measured once per vehicle; <see cref="Now"/> is cheap enough for every frame.
/// </summary>
public readonly record struct VehicleHeight(float Body, float ForkParts, Transform? Fork, float ForkMeasuredAt)
{
    /// <summary>Metres from the vehicle's origin up to its top as it stands now.</summary>
    public float Now => Fork is null ? Body : MathF.Max(Body, ForkParts + Fork.LocalPosition.Y - ForkMeasuredAt);

    public static VehicleHeight Measure(SceneObject vehicle)
    {
        Matrix4x4.Invert(vehicle.Transform.LocalToWorld, out var worldToVehicle);
        var fork = vehicle.GetComponent<Lift_crate>() is not null && vehicle.GetComponent<VehicleController>() is { } lift
            ? VehicleRigs.ForkOf(lift) : null;
        float body = 0f, forkParts = 0f;
        foreach (var o in vehicle.SelfAndDescendants())
        {
            float top = TopOf(o, worldToVehicle);
            if (fork is not null && IsUnder(o.Transform, fork)) forkParts = MathF.Max(forkParts, top);
            else body = MathF.Max(body, top);
        }
        return new VehicleHeight(body, forkParts, fork, fork?.LocalPosition.Y ?? 0f);
    }

    static float TopOf(SceneObject o, Matrix4x4 worldToVehicle)
    {
        float top = float.MinValue;
        foreach (var renderer in o.GetComponents<MeshRenderer>())
            top = MathF.Max(top, Bounds.OfUnitBox(renderer.MeshToLocal * o.Transform.LocalToWorld * worldToVehicle).Max.Y);
        foreach (var composite in o.GetComponents<MeshComposite>())
            for (int i = 0; i < composite.Parts.Count; i++)
                top = MathF.Max(top, Bounds.OfUnitBox(composite.PartToWorld(i) * worldToVehicle).Max.Y);
        return top;
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
