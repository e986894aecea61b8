using CargoHaul.Core;

namespace CargoHaul.Menu;

/// <summary>One vehicle of the showroom: its ownership key (none for the free one), price, bars (0..1) and numbers.</summary>
public sealed record ShowroomVehicle(
    string Name, string? OwnershipKey, int Price,
    float TopSpeedBar, float EngineBar, float ControlsBar,
    string TopSpeedText, string EngineText, string ControlsText);

/// <summary>The showroom's five vehicles by index; index 0 is always owned and has no price.</summary>
public static class ShowroomVehicles
{
    public const int Count = 5;
    public const int LastIndex = Count - 1;

    public static readonly IReadOnlyList<ShowroomVehicle> All =
    [
        new("Yard Truck", null, 0, 0.5f, 0.65f, 0.75f, "90", "65", "75"),
        new("Hauler", ProgressKeys.Truck1, 4400, 0.6f, 0.75f, 0.8f, "100", "80", "80"),
        new("Heavy Hauler", ProgressKeys.Truck2, 6600, 0.7f, 0.85f, 0.9f, "110", "85", "90"),
        new("Road King", ProgressKeys.Truck3, 9100, 0.8f, 0.9f, 0.8f, "120", "90", "95"),
        new("Jeep", ProgressKeys.Jeep, 12700, 1.0f, 1.0f, 0.7f, "140", "95", "70"),
    ];
}
