namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 2: the fork-lift drives to the loading bay at the end of the yard road. A stand-in until the job's world is built.</summary>
public static class Job02LoadCargos
{
    public static void Build(JobSite site)
    {
        site.Finish(site.Stage, site.World.Docks, JobEnd.LastCrate);
    }
}
