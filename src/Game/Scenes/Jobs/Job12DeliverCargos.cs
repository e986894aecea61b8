using CargoHaul.Presentation;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 12: the big truck leaves the yard with four crates: two for the town shop, two for the school, then home.
/// The truck waits with its handbrake on while each pair is unloaded.
/// </summary>
public static class Job12DeliverCargos
{
    public static void Build(JobSite site)
    {
        JobProps.StartAt(site.Stage, site.Vehicle(JobVehicles.BigTruck), Places.YardTruckSpots[1]);
        // The four crates of this job ride on the truck from the start of the job.
        var loads = site.GamePlay.Level12Crates;
        site.Stage.AddComponent(new OnEnableOnDisable()).onEnable.Add(() => { for (int i = 2; i <= 5; i++) loads[i].SetActive(true); });
        JobProps.Checkpoint(site.StagePart(0, activeAtStart: true), Places.TownSquare);
        JobProps.Checkpoint(site.StagePart(1, activeAtStart: false), Places.SchoolGate);
        JobProps.Checkpoint(site.StagePart(2, activeAtStart: false), Places.YardArrival);
    }
}
