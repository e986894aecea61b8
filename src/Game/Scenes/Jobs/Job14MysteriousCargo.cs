using System.Numerics;

namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 14: the finale in three stages, one checkpoint each. A stand-in until the job's world is built.</summary>
public static class Job14MysteriousCargo
{
    public static void Build(JobSite site)
    {
        CargoStandIns.Checkpoint(site.StagePart(0, activeAtStart: true), new Vector3(0, 0, 60));
        CargoStandIns.Checkpoint(site.StagePart(1, activeAtStart: false), new Vector3(0, 0, 115));
        CargoStandIns.Checkpoint(site.StagePart(2, activeAtStart: false), site.World.Docks);
    }
}
