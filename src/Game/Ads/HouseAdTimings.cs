namespace CargoHaul.Ads;

/// <summary>How long the house adverts take, in seconds of real (unscaled) time, so they run while the game is paused.</summary>
public sealed record HouseAdTimings(
    float RewardedLoadSeconds = 3f,
    float InterstitialCloseAfterSeconds = 3f,
    float RewardedVideoSeconds = 8f);
