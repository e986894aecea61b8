using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Guidance;

/// <summary>
/// When a crate on the fork-lift's fork is at risk: the crate tilting with the truck (a slope, a kerb, a tip), the
/// fork raised while the truck moves faster than a walk, or driving fast even with the fork down. A raised load
/// makes the fork-lift top-heavy, so it is the quickest of these to trip.
/// </summary>
public static class ForkLoadRisk
{
    /// <summary>A fork higher than this (metres over its lowest) counts as raised.</summary>
    public const float RaisedFork = 0.5f;

    /// <summary>Faster than this with the fork raised (m/s, about 8 km/h) puts the crate at risk.</summary>
    public const float RaisedForkSpeed = 2.2f;

    /// <summary>Faster than this with a crate on the fork however low (m/s, about 18 km/h).</summary>
    public const float LoadedSpeed = 5f;

    /// <summary>Whether the crate on <paramref name="forkLift"/>'s fork is at risk; false with none on it, or for a vehicle without a fork.</summary>
    public static bool AtRisk(VehicleController forkLift, float leanUp)
    {
        var fork = Fork(forkLift);
        if (fork is null) return false;
        bool carrying = false;
        for (int i = 0; i < VehicleRigs.CarriedCrateCount && i < fork.ChildCount; i++)
            carrying |= fork.GetChild(i).Object.ActiveInHierarchy;
        return Judge(carrying, forkLift.ForwardSpeed, fork.LocalPosition.Y - VehicleRigs.ForkLowest, fork.Up.Y, leanUp);
    }

    /// <param name="speed">Forward speed in m/s (negative backing up).</param>
    /// <param name="forkRaise">Metres the fork stands over its lowest.</param>
    /// <param name="crateUp">Height of the fork's up axis: 1 level, less as it tilts any way.</param>
    public static bool Judge(bool carrying, float speed, float forkRaise, float crateUp, float leanUp)
    {
        if (!carrying) return false;
        speed = MathF.Abs(speed);
        return crateUp < leanUp || speed > LoadedSpeed || (forkRaise > RaisedFork && speed > RaisedForkSpeed);
    }

    static Transform? Fork(VehicleController vehicle)
    {
        if (vehicle.Object.ChildCount <= VehicleBuilder.FittingsChild) return null;
        var fittings = vehicle.Object.Child(VehicleBuilder.FittingsChild);
        return fittings.ChildCount > 0 && vehicle.GetComponent<Cargo.Lift_crate>() is not null ? fittings.Child(0).Transform : null;
    }
}
