namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 4: the truck drives to the docks; loading there ends the job. A stand-in until the job's world is built.</summary>
public static class Job04LoadHeavyCargos
{
    public static void Build(JobSite site)
    {
        // Stage 0 is the loading at the docks, switched on when the truck arrives.
        site.StagePart(0, activeAtStart: false);
        site.Finish(site.Stage, site.World.Docks, JobEnd.LastCrate);
    }
}
