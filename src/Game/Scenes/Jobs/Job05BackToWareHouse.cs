using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 5: the blue truck goes home from the docks the other way: north up the Coast Road, through the fuel depot
/// (a can of fuel waits on the road there) and back along the Ridge Road into the yard by its east gate.
/// </summary>
public static class Job05BackToWareHouse
{
    public static readonly string[] Route = ["Docks", "CoastCorner", "DepotGate", "RidgeCorner", "YardEastGate"];

    public static void Build(JobSite site)
    {
        JobProps.StartAt(site.Stage, site.Vehicle(JobVehicles.DocksTruck), Places.DocksTruckSpot);
        site.FuelPickup(site.Stage, Places.Depot.Offset(15));
        var home = JobProps.Checkpoint(site.Stage, Places.YardEastArrival);
        home.AddComponent(new RouteHint { Via = Route });
        // The way round starts where the Coast Road leaves the docks: a sign points there.
        WorldKit.Sign(site.Stage, "YARD VIA COAST ROAD ^", Roads.Junctions["Docks"] + new System.Numerics.Vector3(-9, 0, 12), 270, 8f);
    }
}
