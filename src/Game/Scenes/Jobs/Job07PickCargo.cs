using CargoHaul.Core;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 7: the orange truck drives to the docks to pick up cargo. There the fork-lift takes two crates from the
/// quay to the truck loading area; the crates then show on the truck's bed, wherever it was parked, and the truck
/// brings them home to the yard. A crate on the road fails the job.
/// </summary>
public static class Job07PickCargo
{
    public static void Build(JobSite site)
    {
        var truck = site.Vehicle(JobVehicles.SearchTruck);
        JobProps.StartAt(site.Stage, truck, Places.YardTruckSpots[2]);

        // Set-up switches the first stage on.
        var drive = site.StagePart(0, activeAtStart: false);
        var loading = site.StagePart(1, activeAtStart: false);
        var onward = site.StagePart(2, activeAtStart: false);
        JobProps.Checkpoint(drive, Places.DocksCheckpoint);

        JobProps.StartAt(loading, site.Vehicle(JobVehicles.ForkLift), Places.DocksForkLiftSpot);
        var stack = Places.DocksCrateStack;
        JobProps.ForkCrate(loading, Tags.Crate, stack.Offset(0, 0), stack.Heading, Job02LoadCargos.CrateSize).Name = "Cargo";
        JobProps.ForkCrate(loading, Tags.Crate1, stack.Offset(0, -4), stack.Heading, Job02LoadCargos.CrateSize).Name = "Cargo1";
        JobProps.DropZone(loading, Places.DocksLoadingArea, positions: 2, Job02LoadCargos.CrateSize);
        JobProps.GuideArrow(loading, Places.DocksLoadingArea.Offset(-2f), Places.DocksLoadingArea.Heading);

        // The loaded cargo rides on the truck from here on: set down on its bed when this stage comes on.
        JobCargo.Crates(onward, truck, 2);
        JobProps.Checkpoint(onward, Places.YardArrival);
    }
}
