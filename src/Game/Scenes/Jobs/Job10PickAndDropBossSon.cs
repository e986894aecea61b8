namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 10: the car to the school and home. A stand-in until the job's world is built.</summary>
public static class Job10PickAndDropBossSon
{
    public static void Build(JobSite site)
    {
        var first = site.StagePart(0, activeAtStart: true);
        site.StagePart(1, activeAtStart: false);
        site.StagePart(2, activeAtStart: false);
        site.Finish(first, site.World.Docks);
    }
}
