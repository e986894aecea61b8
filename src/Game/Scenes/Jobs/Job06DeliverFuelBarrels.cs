using CargoHaul.Engine.Rendering;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 6: the green truck carries four fuel barrels from the yard up Depot Lane to the fuel depot. A barrel on
/// the road fails the job. Stage child 0 is the depot's barrel store, which level 8 also switches on.
/// </summary>
public static class Job06DeliverFuelBarrels
{
    public static void Build(JobSite site)
    {
        // The depot's store of empty barrels, where the delivered ones go.
        var store = site.StagePart(0, activeAtStart: true);
        var truck = site.Vehicle(JobVehicles.BarrelTruck);
        JobProps.StartAt(site.Stage, truck, Places.YardTruckSpots[1], JobCargo.Barrels(site.Stage, truck, 4));
        JobProps.Checkpoint(site.Stage, Places.Depot);
        for (int i = 0; i < 6; i++)
            WorldKit.Block(store, "StoredBarrel", Places.Depot.Offset(-10 + (i % 3) * 1.0f, -14 - (i / 3) * 1.0f), JobCargo.BarrelSize, new Color(40, 90, 170), shadow: false)
                .GetComponent<MeshRenderer>()!.Shape = MeshShape.Cylinder;
    }
}
