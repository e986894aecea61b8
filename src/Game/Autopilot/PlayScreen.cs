using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;
using CargoHaul.Story;

namespace CargoHaul.Autopilot;

/// <summary>What a player sees of the play scene that the autopilot must answer: a cutscene or dialogue, an end panel.</summary>
public static class PlayScreen
{
    /// <summary>The end panels and the button a player answers each with, in the order they are looked at (a question first).</summary>
    static readonly (Func<GamePlay, SceneObject> Panel, string Button)[] EndPanels =
    [
        (gp => gp.RateUs, "NoThanks"),
        (gp => gp.RewardedVideoPanel, "NoThanks"),
        (gp => gp.LevelCompleteScreen, "Next"),
        (gp => gp.GameOverScreen, "Restart"),
        (gp => gp.ChallengeLevelCompleteScreen, "Restart"),
        (gp => gp.ChallengeGameOverScreen, "Restart"),
    ];

    public static bool CutsceneOrDialogue(GamePlay gp)
    {
        // The dialogue's box stays in place; the panel with its keys shows only while someone speaks.
        if (gp.ConvoUi.GetComponentInChildren<ConversationInput>() is { IsActiveAndEnabled: true }) return true;
        for (int i = 0; i < gp.Cutscenes.ChildCount; i++)
            if (gp.Cutscenes.Child(i).GetComponent<CutSceneManager>() is { IsPlaying: true }) return true;
        return false;
    }

    /// <summary>The end panel showing (null if none) and the name of the button that goes on from it.</summary>
    public static (SceneObject? Panel, string Button) EndPanel(GamePlay gp)
    {
        foreach (var (panel, button) in EndPanels)
            if (panel(gp) is { ActiveInHierarchy: true } shown) return (shown, button);
        return (null, "");
    }

    /// <summary>A result (job done or failed, lap done or failed) rather than a question on the way to it.</summary>
    public static bool IsResult(string button) => button != "NoThanks";
}
