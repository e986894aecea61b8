using System.Numerics;
using CargoHaul.Core;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 4: the truck drives to the docks; at the checkpoint the job swaps to the fork-lift, which loads three
/// heavy crates (one on a tall rack, so the fork has to go up) onto the loading bay. A stand-in until the job's
/// world is built.
/// </summary>
public static class Job04LoadHeavyCargos
{
    public static void Build(JobSite site)
    {
        // Stage 0 is the loading at the docks, switched on when the truck arrives.
        var loading = site.StagePart(0, activeAtStart: false);
        CargoStandIns.Checkpoint(site.Stage, site.World.Docks + new Vector3(0, 0, -12));
        CargoStandIns.Spawn(site.Stage, site.GamePlay.Vehicle.Child(Play.PlayVehicles.ForkLiftChild), new Vector3(4, 1.1f, 172), 0f);
        CargoStandIns.Crate(loading, "HeavyCrate", Tags.Crate, new Vector3(-7, 0, 183));
        CargoStandIns.Crate(loading, "HeavyCrate1", Tags.Crate1, new Vector3(8, 0, 182), 15f);
        CargoStandIns.Rack(loading, new Vector3(1, 0, 189), 1.8f);
        CargoStandIns.Crate(loading, "HeavyCrate2", Tags.Crate2, new Vector3(1, 1.8f, 189));
        CargoStandIns.DropZone(loading, new Vector3(-14, 0, 190), positions: 3);
    }
}
