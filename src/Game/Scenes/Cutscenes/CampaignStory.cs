using CargoHaul.Scenes.Cutscenes.Scripts;

namespace CargoHaul.Scenes.Cutscenes;

/// <summary>The campaign's story: every job's cutscenes, and which cutscene each slot of the container plays.</summary>
public static class CampaignStory
{
    public static readonly IReadOnlyList<JobStory> Jobs =
    [
        Job02LoadCargos.Story, Job03DeliverCargos.Story, Job04LoadHeavyCargos.Story, Job05BackToWareHouse.Story,
        Job06DeliverFuelBarrels.Story, Job07PickCargo.Story, Job08FindMissingCargo.Story, Job09DeliverMissingCargo.Story,
        Job10PickAndDropBossSon.Story, Job11PickLargeCargos.Story, Job12DeliverCargos.Story, Job13CompleteJobInTime.Story,
        Job14MysteriousCargo.Story,
    ];

    /// <summary>The cutscenes in slot order: per job its intro, its mid-job cutscenes, its end.</summary>
    public static readonly IReadOnlyList<CutsceneScript> BySlot =
        Jobs.SelectMany(j => (CutsceneScript[])[j.Intro, .. j.Middle, j.End]).ToArray();
}
