using System.Numerics;
using CargoHaul.Core;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 11: the fork-lift loads two large crates at the yard's bay; the truck then carries them, dropping one
/// at the first stop and the other at the docks. A stand-in until the job's world is built.
/// </summary>
public static class Job11PickLargeCargos
{
    public static void Build(JobSite site)
    {
        var loading = site.StagePart(0, activeAtStart: true);
        // Either side of the road ahead of the fork-lift, the bay on the road beyond them.
        CargoStandIns.Crate(loading, "LargeCrate", Tags.Crate, new Vector3(-8, 0, 9));
        CargoStandIns.Crate(loading, "LargeCrate1", Tags.Crate1, new Vector3(8, 0, 10), 25f);
        CargoStandIns.DropZone(loading, new Vector3(0, 0, 22), positions: 2);

        CargoStandIns.Checkpoint(site.StagePart(1, activeAtStart: false), new Vector3(0, 0, 80));
        CargoStandIns.Checkpoint(site.StagePart(2, activeAtStart: false), site.World.Docks);

        CargoStandIns.Spawn(site.Stage, site.GamePlay.Vehicle.Child(Play.PlayCargo.LoadTruckChild), new Vector3(0, 1.3f, 30), 0f);
    }
}
