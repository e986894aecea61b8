namespace CargoHaul.Platform;

/// <summary>
/// What the game asks of the ad service: banners, interstitials and rewarded videos by placement number.
/// Placements: 0 to 6; every rewarded video uses placement 5.
/// </summary>
public interface IAdService
{
    /// <summary>Called once per start-up with the player's consent answer.</summary>
    void Initialize(bool userConsent);

    void ShowBanner(int placement);

    /// <summary>Removes the banner shown; every banner switch of the game is hide, then show.</summary>
    void HideBanner();

    void HideAllAds();

    void ShowInterstitial(int placement);

    /// <summary>Starts fetching a rewarded video.</summary>
    void LoadRewardedVideo(int placement);

    /// <summary>True when a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable(int placement);

    /// <summary>Plays a rewarded video; one watched to the end raises <see cref="RewardedVideoCompleted"/>.</summary>
    void ShowRewardedVideo(int placement);

    /// <summary>Raised once per video watched to the end; never for one closed early.</summary>
    event Action? RewardedVideoCompleted;
}
