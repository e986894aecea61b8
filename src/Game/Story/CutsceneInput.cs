using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Story;

/// <summary>
/// The keys and buttons of a playing cutscene: Enter, Space or pad A tap the text on; Escape or pad B skips the
/// whole cutscene. A click anywhere taps through the cutscene's full-screen tap area. While a dialogue is open
/// (and on the frame it closes) the keys are the dialogue's; while the game is paused (and on the frame it
/// resumes) they are the pause menu's, and while a full-screen advert holds the game (and on the frame it closes)
/// the advert's.
/// </summary>
public sealed class CutsceneInput : Behaviour
{
    public CutSceneManager? Director;

    /// <summary>The conversation panel: while it is open this does nothing.</summary>
    public SceneObject? Dialogue;

    bool dialogueWasOpen;
    bool wasPaused;

    bool DialogueOpen => Dialogue is not null && Dialogue.ActiveInHierarchy;
    bool Paused => Engine.Time.TimeScale <= 0f || Engine.Time.Suspended;

    protected override void OnStep()
    {
        if (Director is null || DialogueOpen || dialogueWasOpen || Paused || wasPaused) return;
        var input = Engine.GetSystem<InputSystem>();
        if (input is null) return;
        if (input.WasPressed(InputAction.Back)) Director.SkipCutScene();
        else if (input.WasPressed(InputAction.Confirm) || input.WasKeyPressed(Key.Space)) Director.SkipText();
    }

    protected override void OnLateStep()
    {
        dialogueWasOpen = DialogueOpen;
        wasPaused = Paused;
    }
}
