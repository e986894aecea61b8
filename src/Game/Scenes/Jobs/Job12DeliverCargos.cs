namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 12: four crates, two stops. A stand-in until the job's world is built.</summary>
public static class Job12DeliverCargos
{
    public static void Build(JobSite site)
    {
        var first = site.StagePart(0, activeAtStart: true);
        site.StagePart(1, activeAtStart: false);
        site.StagePart(2, activeAtStart: false);
        site.Finish(first, site.World.Docks);
    }
}
