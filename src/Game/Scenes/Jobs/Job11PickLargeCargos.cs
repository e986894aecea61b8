namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 11: two large crates loaded with the fork-lift, then delivered. A stand-in until the job's world is built.</summary>
public static class Job11PickLargeCargos
{
    public static void Build(JobSite site)
    {
        var first = site.StagePart(0, activeAtStart: true);
        site.StagePart(1, activeAtStart: false);
        site.StagePart(2, activeAtStart: false);
        site.Finish(first, site.World.Docks);
    }
}
