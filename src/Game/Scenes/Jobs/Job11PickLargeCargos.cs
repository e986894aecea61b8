using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 11: in the yard the fork-lift loads two large crates at the big truck's loading area; the big truck then
/// carries them, dropping one at the docks and the other at the fuel depot.
/// </summary>
public static class Job11PickLargeCargos
{
    public static readonly Vector3 LargeCrate = new(1f, 1f, 1f);

    public static void Build(JobSite site)
    {
        JobProps.StartAt(site.Stage, site.Vehicle(JobVehicles.ForkLift), Places.YardForkLiftSpot);
        JobProps.StartAt(site.Stage, site.Vehicle(JobVehicles.BigTruck), Places.YardLoadingSpot);

        var loading = site.StagePart(0, activeAtStart: true);
        var stack = Places.YardCrateStack;
        JobProps.ForkCrate(loading, Tags.Crate, stack.Offset(0, 6f), stack.Heading + 90, LargeCrate).Name = "LargeCrate";
        JobProps.ForkCrate(loading, Tags.Crate1, stack.Offset(0, 0f), stack.Heading + 90, LargeCrate).Name = "LargeCrate1";
        var spot = Places.YardLoadingSpot;
        var area = new Place("Truck loading area", spot.Offset(-10), spot.Heading + 90);
        JobProps.DropZone(loading, area, positions: 2, LargeCrate);
        JobProps.GuideArrow(loading, area.Offset(-2f), area.Heading);

        JobProps.Checkpoint(site.StagePart(1, activeAtStart: false), Places.DocksCheckpoint);
        var second = JobProps.Checkpoint(site.StagePart(2, activeAtStart: false), Places.Depot);
        second.AddComponent(new RouteHint { Via = ["Docks", "CoastCorner", "DepotGate"] });
    }
}
