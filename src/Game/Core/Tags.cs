namespace CargoHaul.Core;

/// <summary>Every tag the game sets or compares, each an exact string.</summary>
public static class Tags
{
    /// <summary>The vehicle being driven.</summary>
    public const string Player = "Player";

    /// <summary>The three crate kinds the fork-lift lifts.</summary>
    public const string Crate = "Crate";
    public const string Crate1 = "Crate1";
    public const string Crate2 = "Crate2";

    /// <summary>The challenge lap's start and end gates.</summary>
    public const string StartLap = "StartLap";
    public const string EndLap = "EndLap";

    /// <summary>Challenge obstacles that count damage.</summary>
    public const string Tyre = "tyre";
    public const string Fence = "Fence";

    /// <summary>Cargo that fails the job when it touches the ground.</summary>
    public const string CrateIn = "CrateIn";
    public const string Barrel = "Barrel";

    /// <summary>A volume whose arrival at the ground fails the job.</summary>
    public const string Rolled = "Rolled";

    /// <summary>The template menus' parent object.</summary>
    public const string Root = "Root";

    /// <summary>The test-drive yard's ground and its counting gate.</summary>
    public const string Ground = "Ground";
    public const string Gate = "Gate";
}
