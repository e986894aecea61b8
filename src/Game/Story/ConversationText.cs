namespace CargoHaul.Story;

/// <summary>One line of a dialogue; who says it follows from its position.</summary>
public sealed class ConversationText
{
    public string Text = "";
}
