using System.Globalization;

namespace CargoHaul.Core;

/// <summary>
/// Every key of the saved progress, in one place. Values are 32-bit integers; a missing key reads 0, which is
/// the right fresh-install value for each of them.
/// </summary>
public static class ProgressKeys
{
    /// <summary>Campaign jobs completed; level L is open when this is at least L − 2.</summary>
    public const string LevelComplete = "LevelComplete";
    public const string Cash = "Cash";

    /// <summary>Ownership (1 owned) of the showroom vehicles at index 1 to 4; index 0 needs no key.</summary>
    public const string Truck1 = "Truck1";
    public const string Truck2 = "Truck2";
    public const string Truck3 = "Truck3";
    public const string Jeep = "Jeep";

    /// <summary>Rewarded videos watched towards skipping the next job.</summary>
    public const string LevelVideo = "LevelVideo";
    public const string Cutscene = "Cutscene";
    public const string TermsShown = "TermsShown";
    public const string UserConsent = "userConsent";
    public const string RewardedVideo = "RewardedVideo";
    public const string RateUsDone = "RateUsDone";
    public const string RateUs = "RateUs";

    /// <summary>The ownership keys of the showroom vehicles by index; index 0 is always owned.</summary>
    public static readonly IReadOnlyList<string?> VehicleOwnership = [null, Truck1, Truck2, Truck3, Jeep];

    /// <summary>The key counting rewarded videos towards the vehicle at a showroom index: its decimal text.</summary>
    public static string VehicleVideos(int showroomIndex) => showroomIndex.ToString(CultureInfo.InvariantCulture);
}
