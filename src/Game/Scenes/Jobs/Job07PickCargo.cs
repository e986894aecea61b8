namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 7: three stages: the first drive ends the job until the stages are written. A stand-in until the job's world is built.</summary>
public static class Job07PickCargo
{
    public static void Build(JobSite site)
    {
        // Set-up switches the first stage on.
        var first = site.StagePart(0, activeAtStart: false);
        site.StagePart(1, activeAtStart: false);
        site.StagePart(2, activeAtStart: false);
        site.Finish(first, site.World.Docks);
    }
}
