using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Story;

/// <summary>
/// A short dialogue between the boss (lines 0, 2, 4, ...) and the player (lines 1, 3, ...), shown whole in a
/// panel with a portrait and a speech bubble each. It starts each time its object becomes active; Next steps
/// through the lines, Skip ends it; at the end the panel closes, the completion list runs and the object turns off.
/// Several dialogues may share one panel and its buttons: only the active one answers them.
/// </summary>
public sealed class ConversationScript : Behaviour
{
    public SceneObject? ConversationUI;
    public SceneObject? BossImage;
    public SceneObject? PlayerImage;
    public SceneObject? bossTextImage;
    public SceneObject? PlayerTextImage;
    public Text? textPanelBoss;
    public Text? textPanelPlayer;
    public ConversationText[] conversationText = [];
    public Button? NextButton;
    public Button? SkipButton;
    public EventList OnCompleteEvent = new();

    internal int i;

    protected override void OnStarted()
    {
        NextButton?.OnClick.Add(Next);
        SkipButton?.OnClick.Add(Skip);
    }

    protected override void OnEnabled()
    {
        ConversationUI?.SetActive(true);
        PlayerImage?.SetActive(false);
        PlayerTextImage?.SetActive(false);
        i = 0;
        DisplayText();
    }

    public void DisplayText()
    {
        if (i >= conversationText.Length)
        {
            End();
            return;
        }
        if (i == 0)
        {
            bossTextImage?.SetActive(true);
            BossImage?.SetActive(true);
            SetText(textPanelBoss);
        }
        else if (i % 2 == 1)
        {
            BossImage?.SetActive(false);
            PlayerImage?.SetActive(true);
            PlayerTextImage?.SetActive(true);
            bossTextImage?.SetActive(false);
            SetText(textPanelPlayer);
        }
        else
        {
            PlayerImage?.SetActive(false);
            BossImage?.SetActive(true);
            PlayerTextImage?.SetActive(false);
            bossTextImage?.SetActive(true);
            SetText(textPanelBoss);
        }
    }

    public void Next()
    {
        if (!Object.ActiveInHierarchy) return;
        i++;
        DisplayText();
    }

    public void Skip()
    {
        if (!Object.ActiveInHierarchy) return;
        End();
    }

    void SetText(Text? widget)
    {
        if (widget is not null) widget.Value = conversationText[i].Text;
    }

    void End()
    {
        ConversationUI?.SetActive(false);
        try
        {
            OnCompleteEvent.Invoke();
        }
        finally
        {
            i = 0;
            Object.SetActive(false);
        }
    }
}
