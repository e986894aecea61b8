namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 9: the found cargo to its owner. A stand-in until the job's world is built.</summary>
public static class Job09DeliverMissingCargo
{
    public static void Build(JobSite site)
    {
        site.Finish(site.Stage, site.World.Docks);
    }
}
