namespace CargoHaul.Core;

/// <summary>
/// The run state: the choices the menu hands to the play scene and the stage flags of the staged levels.
/// Lives for the process (never saved), read and written directly.
/// </summary>
public static class GameConstantLocal
{
    public const string CampaignMode = "Compaign";
    public const string ChallengeMode = "Challenge";

    public static int Level;
    public static string Mode = CampaignMode;
    public static int VehicleSelected;

    public static int level7;
    public static int level8;
    public static int level10;
    public static int level11;
    public static int level12;
    public static int level14;

    static GameConstantLocal() => Reset();

    /// <summary>The values a fresh process starts with.</summary>
    internal static void Reset()
    {
        Level = 3;
        Mode = CampaignMode;
        VehicleSelected = 0;
        ClearStageFlags();
    }

    /// <summary>Level completion clears every stage flag together.</summary>
    public static void ClearStageFlags()
    {
        level7 = 0;
        level8 = 0;
        level10 = 0;
        level11 = 0;
        level12 = 0;
        level14 = 0;
    }
}
