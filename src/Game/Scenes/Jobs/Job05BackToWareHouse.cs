using System.Numerics;

namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 5: the way back, with a fuel pick-up half way. A stand-in until the job's world is built.</summary>
public static class Job05BackToWareHouse
{
    public static void Build(JobSite site)
    {
        site.FuelPickup(site.Stage, site.World.RoadMiddle + new Vector3(2.5f, 0, 0));
        site.Finish(site.Stage, site.World.Docks);
    }
}
