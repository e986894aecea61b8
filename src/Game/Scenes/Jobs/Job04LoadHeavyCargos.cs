using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 4: the blue truck drives to the docks; at the checkpoint the job swaps to the fork-lift waiting on the
/// quay, which loads three heavy crates (one up on a rack, so the fork has to go up) onto the ship's loading area.
/// </summary>
public static class Job04LoadHeavyCargos
{
    public static readonly Vector3 CrateSize = new(1f, 0.8f, 1f);
    public const float RackHeight = 1.8f;

    public static void Build(JobSite site)
    {
        // Stage 0 is the loading on the quay, switched on when the truck arrives.
        var loading = site.StagePart(0, activeAtStart: false);
        JobProps.StartAt(site.Stage, site.Vehicle(JobVehicles.DocksTruck), Places.YardTruckSpots[2]);
        JobProps.Checkpoint(site.Stage, Places.DocksCheckpoint);
        JobProps.StartAt(loading, site.Vehicle(JobVehicles.ForkLift), Places.DocksForkLiftSpot);
        var stack = Places.DocksCrateStack;
        JobProps.ForkCrate(loading, Tags.Crate, stack.Offset(0, 0), stack.Heading, CrateSize, heavy: true).Name = "HeavyCrate";
        JobProps.ForkCrate(loading, Tags.Crate1, stack.Offset(0, -4), stack.Heading, CrateSize, heavy: true).Name = "HeavyCrate1";
        CargoStandIns.Rack(loading, stack.Offset(0, -8), RackHeight);
        CargoStandIns.Crate(loading, "HeavyCrate2", Tags.Crate2, stack.Offset(0, -8, RackHeight), stack.Heading);
        JobProps.DropZone(loading, Places.DocksLoadingArea, positions: 3, CrateSize, heavy: true);
        JobProps.GuideArrow(loading, Places.DocksLoadingArea.Offset(-2f), Places.DocksLoadingArea.Heading);
    }
}
