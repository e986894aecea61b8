namespace CargoHaul.Level;

/// <summary>Which kind of play-scene object a stage step switches on or off.</summary>
public enum StagePart
{
    /// <summary>Child <c>Child</c> of child <c>Index</c> of the level manager.</summary>
    StageObject,
    /// <summary>Child <c>Index</c> of the campaign vehicle container.</summary>
    Vehicle,
    /// <summary>Child <c>Index</c> of the cutscene container.</summary>
    Cutscene,
    /// <summary>Element <c>Index</c> of the level 11 crates.</summary>
    Level11Crate,
    /// <summary>Element <c>Index</c> of the level 12 crates.</summary>
    Level12Crate,
}

/// <summary>One effect of a stage change, applied with the others of its row in one frame.</summary>
public abstract record StageStep
{
    public sealed record Fuel(bool On) : StageStep;

    /// <summary>Fills the fuel gauge.</summary>
    public sealed record Refill : StageStep;

    public sealed record ForkSliderOn : StageStep;

    public sealed record HandbrakeReleased : StageStep;

    public sealed record Show(StagePart Part, int Index, int Child, bool On) : StageStep;

    /// <summary>Makes vehicle child <paramref name="Vehicle"/> the follow target, framed by distance, height and field of view.</summary>
    public sealed record Camera(int Vehicle, CameraFraming Framing) : StageStep;
}
