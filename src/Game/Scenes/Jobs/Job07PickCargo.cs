using System.Numerics;
using CargoHaul.Core;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 7: the truck drives to the warehouse; there the fork-lift stacks two crates on the bay; then the truck
/// takes the road on to the docks. A stand-in until the job's world is built.
/// </summary>
public static class Job07PickCargo
{
    public static void Build(JobSite site)
    {
        // Set-up switches the first stage on.
        var drive = site.StagePart(0, activeAtStart: false);
        CargoStandIns.Checkpoint(drive, new Vector3(0, 0, 70));

        var warehouse = site.StagePart(1, activeAtStart: false);
        // In a line from the fork-lift: the first crate, the bay, the second crate (then back into the bay).
        CargoStandIns.Crate(warehouse, "Cargo", Tags.Crate, new Vector3(18, 0, 74));
        CargoStandIns.Crate(warehouse, "Cargo1", Tags.Crate1, new Vector3(42, 0, 74));
        CargoStandIns.DropZone(warehouse, new Vector3(30, 0, 74), positions: 2, yawDegrees: 90f);

        var onward = site.StagePart(2, activeAtStart: false);
        CargoStandIns.Checkpoint(onward, site.World.Docks);

        CargoStandIns.Spawn(site.Stage, site.GamePlay.Vehicle.Child(Play.PlayVehicles.ForkLiftChild), new Vector3(9, 1.1f, 74), 90f);
    }
}
