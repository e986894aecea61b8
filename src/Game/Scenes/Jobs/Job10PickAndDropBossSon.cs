using System.Numerics;

namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 10: the car to the school, then on to the boss's house. A stand-in until the job's world is built.</summary>
public static class Job10PickAndDropBossSon
{
    public static void Build(JobSite site)
    {
        CargoStandIns.Checkpoint(site.StagePart(0, activeAtStart: true), new Vector3(0, 0, 80));
        CargoStandIns.Checkpoint(site.StagePart(1, activeAtStart: false), site.World.Docks);
        site.StagePart(2, activeAtStart: false);
    }
}
