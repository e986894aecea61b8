using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 14, the finale: a sealed black crate nobody will explain comes off the ship. The big truck takes it to the
/// farm at the far road's end, then to the fuel depot, and at last home to the yard, where the boss opens it.
/// It must not fall off on the way.
/// </summary>
public static class Job14MysteriousCargo
{
    public static void Build(JobSite site)
    {
        var stops = new[] { site.StagePart(0, activeAtStart: true), site.StagePart(1, activeAtStart: false), site.StagePart(2, activeAtStart: false) };
        var truck = site.Vehicle(JobVehicles.BigTruck);
        var crate = JobProps.OnBed(site.Stage, Tags.CrateIn, truck, new Vector3(0, JobProps.BedFloorOf(truck) + 0.62f, 0.2f), new Vector3(1.4f, 1.2f, 1.4f), mass: 120f);
        var model = crate.Object.GetComponent<MeshComposite>()!;
        for (int i = 0; i < model.Parts.Count; i++)
            model.Parts[i] = model.Parts[i] with { Color = i == 0 ? new Color(24, 24, 28) : new Color(120, 220, 255), Unlit = i > 0 };
        JobProps.StartAt(site.Stage, truck, Places.DocksTruckSpot, crate);

        JobProps.Checkpoint(stops[0], Places.FarRoadEnd);
        JobProps.Checkpoint(stops[1], Places.Depot);
        JobProps.Checkpoint(stops[2], Places.YardEastArrival).AddComponent(new RouteHint { Via = ["DepotGate", "RidgeCorner", "YardEastGate"] });
    }
}
