namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 3: the truck takes its cargo up the yard road to the docks. A stand-in until the job's world is built.</summary>
public static class Job03DeliverCargos
{
    public static void Build(JobSite site)
    {
        site.Finish(site.Stage, site.World.Docks);
    }
}
