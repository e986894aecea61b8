using System.Numerics;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 8: a crate has gone missing and the orange truck looks for it in three places, each cutscene giving the
/// next clue: the fuel depot, then the town square, then the farm at the far road's end, where it is found.
/// </summary>
public static class Job08FindMissingCargo
{
    public static void Build(JobSite site)
    {
        JobProps.StartAt(site.Stage, site.Vehicle(JobVehicles.SearchTruck), Places.YardTruckSpots[2]);
        JobProps.Checkpoint(site.StagePart(0, activeAtStart: true), Places.Depot);
        JobProps.Checkpoint(site.StagePart(1, activeAtStart: false), Places.TownSquare);
        var found = site.StagePart(2, activeAtStart: false);
        JobProps.Checkpoint(found, Places.FarRoadEnd);
        // The last leg is the longest: the roadside station has a can of fuel on the way.
        site.FuelPickup(found, Roads.Junctions["RoadsideFuel"]);
        // The missing crate, in the farm yard beside the barn.
        JobProps.ForkCrate(found, "MissingCrate", Places.Farm.Offset(4, 8), 20, new Vector3(1.2f, 1f, 1.2f));
    }
}
