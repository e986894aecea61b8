namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 13: a long drive against the fuel gauge, with no pick-up. A stand-in until the job's world is built.</summary>
public static class Job13CompleteJobInTime
{
    public static void Build(JobSite site)
    {
        site.Finish(site.Stage, site.World.Docks);
    }
}
