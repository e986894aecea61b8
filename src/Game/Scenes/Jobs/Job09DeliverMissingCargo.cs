using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 9: the found crate goes from the farm at the far road's end to its owner, the town shop. The long way
/// passes the roadside fuel station, where a can of fuel waits.
/// </summary>
public static class Job09DeliverMissingCargo
{
    public static void Build(JobSite site)
    {
        var truck = site.Vehicle(JobVehicles.SearchTruck);
        JobProps.StartAt(site.Stage, truck, new Place("Farm gate", Places.FarRoadEnd.Offset(-8), 0), JobCargo.Crates(site.Stage, truck, 1));
        site.FuelPickup(site.Stage, Roads.Junctions["RoadsideFuel"]);
        JobProps.Checkpoint(site.Stage, Places.TownSquare);
    }
}
