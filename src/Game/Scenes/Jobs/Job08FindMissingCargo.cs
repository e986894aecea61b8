using System.Numerics;

namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 8: a search in three stages, one checkpoint each along the road. A stand-in until the job's world is built.</summary>
public static class Job08FindMissingCargo
{
    public static void Build(JobSite site)
    {
        CargoStandIns.Checkpoint(site.StagePart(0, activeAtStart: true), new Vector3(0, 0, 50));
        CargoStandIns.Checkpoint(site.StagePart(1, activeAtStart: false), new Vector3(0, 0, 105));
        CargoStandIns.Checkpoint(site.StagePart(2, activeAtStart: false), site.World.Docks);
    }
}
