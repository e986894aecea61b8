namespace CargoHaul.Story;

/// <summary>One line of a cutscene state: a pause, then the line typed out, then held until the player taps.</summary>
public sealed class StateText
{
    /// <summary>Seconds the line stays up once the player has released it.</summary>
    public float TimeToShow;

    /// <summary>Seconds before the line starts typing.</summary>
    public float TimeBeforeShow;

    public string sText = "";
}
