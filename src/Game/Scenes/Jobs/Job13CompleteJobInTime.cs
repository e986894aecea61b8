using CargoHaul.Level;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 13: the fuel gauge is the clock. The big truck is loaded at the farm at the far road's end and must reach
/// the school on the far side of town on what is left in the tank (the farm's pump is dry): the whole length of
/// the map, with no fuel on the way.
/// </summary>
public static class Job13CompleteJobInTime
{
    /// <summary>Enough for the route driven briskly and with care, not for a wrong turn.</summary>
    public const float StartingTank = 0.85f;

    public static void Build(JobSite site)
    {
        JobProps.StartAt(site.Stage, site.Vehicle(JobVehicles.BigTruck), new Place("Farm gate", Places.FarRoadEnd.Offset(-8), 0));
        JobProps.Checkpoint(site.Stage, Places.SchoolGate);
        site.Stage.AddComponent(new StartingFuel { Amount = StartingTank });
    }
}
