namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 6: barrels to the depot; the spot level 8 searches is kept here too. A stand-in until the job's world is built.</summary>
public static class Job06DeliverFuelBarrels
{
    public static void Build(JobSite site)
    {
        // Switched on by level 8 as one of the places it searches.
        site.StagePart(0, activeAtStart: false);
        site.Finish(site.Stage, site.World.Docks);
    }
}
