using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// The 31 cutscenes at <c>Cutscenes</c> 0–30, each inactive until the job plays it. An intro's completion turns the
/// job's fuel on or off, an end cutscene's completion completes the job; mid-job cutscenes only play.
/// </summary>
public static class CutsceneContent
{
    public static void Build(SceneObject container, GamePlay gp, SceneObject hudCanvas)
    {
        var card = PlayUi.Card(hudCanvas, "CutsceneCaption", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(720, 64));
        var caption = PlayUi.Label(card, "Text", "", Vector2.Zero, new Vector2(720, 64), 30f, PlayUi.TitleColor, HorizontalAlignment.Center);
        card.SetActive(false);

        foreach (var slot in CutsceneTable.Slots)
        {
            var cutscene = container.Slot(slot.Index, $"Cutscene{slot.Index}");
            var standIn = cutscene.AddComponent(new StandInCutscene
            {
                CaptionCard = card,
                Caption = caption,
                CaptionText = slot.Role switch
                {
                    CutsceneRole.Intro => CampaignJobs.ForLevel(slot.Level)?.Title ?? "",
                    CutsceneRole.Stage => "On to the next stop",
                    _ => "Job done!",
                },
            });
            if (slot.Role == CutsceneRole.Intro) standIn.OnFinished.Add(gp.CheckFuel);
            if (slot.Role == CutsceneRole.End) standIn.OnFinished.Add(gp.LevelComplete);
            cutscene.SetActive(false);
        }
    }
}
