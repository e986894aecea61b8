namespace CargoHaul.Ads;

/// <summary>The advert slots the game asks the ad service for, by the moment each is used.</summary>
public static class AdPlacements
{
    /// <summary>Banner while menus and play run; interstitial when leaving play for the main menu.</summary>
    public const int Standard = 0;

    /// <summary>Interstitial on the main panel's Play.</summary>
    public const int MenuPlay = 1;

    /// <summary>Banner on result and pause screens; interstitial on restart from pause.</summary>
    public const int ResultScreens = 2;

    /// <summary>Interstitial on next job.</summary>
    public const int NextLevel = 3;

    /// <summary>Interstitial on restart.</summary>
    public const int Restart = 4;

    /// <summary>Every rewarded video: load, availability and show.</summary>
    public const int RewardedVideo = 5;

    /// <summary>Interstitial and banner when the back key opens the quit box.</summary>
    public const int QuitBox = 6;
}
