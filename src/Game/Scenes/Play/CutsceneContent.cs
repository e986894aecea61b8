using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Scenes.Cutscenes;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// The 31 cutscenes at <c>Cutscenes</c> 0–30, each inactive until the job plays it, and the conversation box their
/// dialogues share. An intro's completion checks the job's fuel, an end cutscene's completion completes the job;
/// mid-job cutscenes only play. While any of them plays the HUD is hidden and the vehicle does not answer the
/// driving keys.
/// </summary>
public static class CutsceneContent
{
    public static void Build(SceneObject container, GamePlay gp, SceneObject hudCanvas, SceneObject convoUi, PlayerVehicleInput driving)
    {
        var portraits = Portraits.Load(container.Engine.Log);
        var hooks = new StoryHooks
        {
            Portraits = portraits,
            Conversation = ConversationBox.Build(convoUi, portraits),
            PlayerControls = hudCanvas,
            DrivingInput = driving,
            CheckFuel = gp.CheckFuel,
            LevelComplete = gp.LevelComplete,
        };

        foreach (var slot in CutsceneTable.Slots)
        {
            var cutscene = container.Slot(slot.Index, $"Cutscene{slot.Index}");
            CutsceneBuilder.Build(cutscene, CampaignStory.BySlot[slot.Index], hooks);
            cutscene.SetActive(false);
        }
    }
}
