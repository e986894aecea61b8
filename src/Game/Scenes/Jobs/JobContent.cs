using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Jobs;

/// <summary>The one place each job's content is declared: level L's content goes under child L − 1 of the level manager.</summary>
public static class JobContent
{
    static readonly Action<JobSite>?[] ByLevel =
    [
        null, null,
        Job02LoadCargos.Build,
        Job03DeliverCargos.Build,
        Job04LoadHeavyCargos.Build,
        Job05BackToWareHouse.Build,
        Job06DeliverFuelBarrels.Build,
        Job07PickCargo.Build,
        Job08FindMissingCargo.Build,
        Job09DeliverMissingCargo.Build,
        Job10PickAndDropBossSon.Build,
        Job11PickLargeCargos.Build,
        Job12DeliverCargos.Build,
        Job13CompleteJobInTime.Build,
        Job14MysteriousCargo.Build,
    ];

    /// <summary>
    /// Fills the level manager with a stage object per level (child 0 is the unused level 1), each inactive until
    /// its job is set up.
    /// </summary>
    public static void Build(SceneObject levelManager, PlayWorld world, GamePlay gp)
    {
        for (int level = 1; level <= CampaignJobs.LastLevel; level++)
        {
            var stage = levelManager.Slot(level - 1, $"Level{level}");
            if (ByLevel[level] is { } build) build(new JobSite { Level = level, Stage = stage, World = world, GamePlay = gp });
            stage.SetActive(false);
        }
    }
}
