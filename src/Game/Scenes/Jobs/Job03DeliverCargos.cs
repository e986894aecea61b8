using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 3: the red truck takes two crates from the yard along Harbour Road to the docks. A crate on the road fails the job.</summary>
public static class Job03DeliverCargos
{
    public static void Build(JobSite site)
    {
        var truck = site.Vehicle(JobVehicles.CrateTruck);
        JobProps.StartAt(site.Stage, truck, Places.YardTruckSpots[0], JobCargo.Crates(site.Stage, truck, 2));
        JobProps.Checkpoint(site.Stage, Places.DocksCheckpoint);
    }
}
