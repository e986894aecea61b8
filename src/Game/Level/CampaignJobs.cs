namespace CargoHaul.Level;

/// <summary>A stage object of the job: child <see cref="Stage"/> of the level manager, or its child <see cref="Child"/>.</summary>
public readonly record struct StageObject(int Stage, int? Child = null)
{
    public override string ToString() => Child is { } c ? $"{Stage}/{c}" : $"{Stage}";
}

/// <summary>How the follow camera frames a vehicle: smooth-follow distance and height, field of view in degrees.</summary>
public readonly record struct CameraFraming(float Distance, float Height, float FieldOfView);

/// <summary>One campaign job as the play scene sets it up.</summary>
public sealed record CampaignJob(
    int Level, string Title, int Pay, int IntroCutscene, StageObject[] StageObjects, int Vehicle, CameraFraming Camera,
    bool ForkSlider = false)
{
    /// <summary>The pay label's text: the cash the job adds when completed.</summary>
    public string PayText => Pay.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The thirteen campaign jobs, levels 2 to 14.</summary>
public static class CampaignJobs
{
    public const int FirstLevel = 2;
    public const int LastLevel = 14;

    static readonly CameraFraming Truck = new(10, 5, 93);
    static readonly CameraFraming ForkLift = new(10, 3, 60);

    public static readonly IReadOnlyList<CampaignJob> All =
    [
        new(2, "Load Cargos", 1000, 0, [new(1)], 1, ForkLift, ForkSlider: true),
        new(3, "Deliver Cargos", 1200, 2, [new(2)], 2, Truck),
        new(4, "Load Heavy Cargos", 1500, 4, [new(3)], 3, Truck),
        new(5, "Back To WareHouse", 1800, 6, [new(4)], 3, Truck),
        new(6, "Deliver Fuel Barrels", 2000, 8, [new(5)], 4, Truck),
        new(7, "Pick Cargo", 2200, 10, [new(6), new(6, 0)], 5, Truck),
        new(8, "Find Missing Cargo", 2500, 13, [new(7), new(5, 0)], 5, Truck),
        new(9, "Deliver Missing Cargo", 3000, 17, [new(8)], 5, Truck),
        new(10, "Pick and Drop Boss Son", 3500, 19, [new(9)], 6, new(7, 3, 93)),
        new(11, "Pick Large Cargos", 3800, 21, [new(10)], 1, new(10, 5, 60), ForkSlider: true),
        new(12, "Deliver Cargos", 4200, 23, [new(11)], 7, Truck),
        new(13, "Complete Job In Time", 4500, 25, [new(12)], 7, Truck),
        new(14, "Mysterious Cargo", 5000, 27, [new(13)], 7, Truck),
    ];

    /// <summary>The job of a level, or null for a level outside 2 to 14.</summary>
    public static CampaignJob? ForLevel(int level) =>
        level is >= FirstLevel and <= LastLevel ? All[level - FirstLevel] : null;
}
