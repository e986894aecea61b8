using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Story;

/// <summary>
/// Keys for the conversation panel it sits on: Enter, Space, → or pad A press Next; Escape or pad B press Skip.
/// The press that opened the panel is not taken as a Next too.
/// </summary>
public sealed class ConversationInput : Behaviour
{
    public Button? NextButton;
    public Button? SkipButton;

    int openedOnFrame = -1;

    protected override void OnEnabled() => openedOnFrame = Engine.Time.FrameCount;

    protected override void OnStep()
    {
        var input = Engine.GetSystem<InputSystem>();
        if (input is null || Engine.Time.FrameCount <= openedOnFrame) return;
        if (input.WasPressed(InputAction.Back)) SkipButton?.OnClick.Invoke();
        else if (input.WasPressed(InputAction.Confirm) || input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Right))
            NextButton?.OnClick.Invoke();
    }
}
