namespace CargoHaul.Level;

/// <summary>How the follow camera frames each challenge vehicle; the index is both the run state's choice and the child.</summary>
public static class ChallengeVehicles
{
    public const int Count = 5;

    public static readonly IReadOnlyList<CameraFraming> Cameras =
    [
        new(7, 3, 93),
        new(10, 5, 93),
        new(10, 5, 93),
        new(10, 5, 93),
        new(7, 3, 93),
    ];

    /// <summary>The framing of a challenge vehicle, or null for a choice outside 0 to 4.</summary>
    public static CameraFraming? ForVehicle(int vehicle) => vehicle is >= 0 and < Count ? Cameras[vehicle] : null;
}
