using System.Numerics;
using CargoHaul.Presentation;

namespace CargoHaul.Scenes.Jobs;

/// <summary>Level 12: four crates on the truck, two dropped at each of two stops, then the docks. A stand-in until the job's world is built.</summary>
public static class Job12DeliverCargos
{
    public static void Build(JobSite site)
    {
        // The four crates of this job ride on the truck from the start of the job.
        var loads = site.GamePlay.Level12Crates;
        var loadUp = site.Stage.AddComponent(new OnEnableOnDisable());
        loadUp.onEnable.Add(() => { for (int i = 2; i <= 5; i++) loads[i].SetActive(true); });

        CargoStandIns.Checkpoint(site.StagePart(0, activeAtStart: true), new Vector3(0, 0, 55));
        CargoStandIns.Checkpoint(site.StagePart(1, activeAtStart: false), new Vector3(0, 0, 110));
        CargoStandIns.Checkpoint(site.StagePart(2, activeAtStart: false), site.World.Docks);
    }
}
