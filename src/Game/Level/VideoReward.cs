using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Platform;

namespace CargoHaul.Level;

/// <summary>
/// The play scene's rewarded video: when the fuel runs out the player may watch one for a full tank and drive on.
/// The offer is made once per job, while the ad service has a video ready; declining it or watching it uses it up.
/// </summary>
public sealed class VideoReward : Behaviour
{
    const int RewardedPlacement = 5;

    static VideoReward() => GameContext.OnReset(() => VideoAvailable = false);

    /// <summary>Whether the revive offer may be made; the level controller reads it when the fuel runs out.</summary>
    public static bool VideoAvailable;

    public SceneObject RevivePanel = null!;
    public GamePlay? GP;

    bool offerSpent;
    IAdService? subscribedTo;

    protected override void OnCreated()
    {
        if (AdService.Instance is { } ads) ads.LoadRewardedVideo(RewardedPlacement);
    }

    protected override void OnEnabled()
    {
        subscribedTo = AdService.Instance;
        if (subscribedTo is not null) subscribedTo.RewardedVideoCompleted += VideoCompleteReward;
    }

    protected override void OnDisabled()
    {
        if (subscribedTo is not null) subscribedTo.RewardedVideoCompleted -= VideoCompleteReward;
        subscribedTo = null;
    }

    protected override void OnStarted()
    {
        GP = GetComponent<GamePlay>();
        VideoAvailable = false;
        RevivePanel.SetActive(false);
    }

    protected override void OnStep()
    {
        // While an offer is open its answer is pending; once answered no further offer is made in this job.
        if (offerSpent || RevivePanel.ActiveSelf) return;
        VideoAvailable = AdService.Instance?.IsRewardedVideoAvailable(RewardedPlacement) ?? false;
    }

    public void ShowRewardedVideo()
    {
        if (!VideoAvailable) return;
        AdService.Instance?.ShowRewardedVideo(RewardedPlacement);
        Engine.Preferences.SetInt(ProgressKeys.RewardedVideo, 1);
    }

    /// <summary>The player declines the revive.</summary>
    public void closeRevivePanel()
    {
        RevivePanel.SetActive(false);
        Engine.Preferences.SetInt(ProgressKeys.RewardedVideo, 1);
        SpendOffer();
        if (GP is not null) GP.oneTimeCheck = true;
    }

    public void VideoCompleteReward()
    {
        // A revive keeps a job going; it cannot bring back one that has already ended.
        if (GP is null || GP.IsDecided) return;
        GP.FuelImage.FillAmount = 1f;
        GP.GameOverScreen.SetActive(false);
        RevivePanel.SetActive(false);
        VideoAvailable = false;
        SpendOffer();
        GP.oneTimeCheck = true;
        if (GP.Drv_button is not null) GP.Drv_button.HandbrakeInput = 0f;
    }

    void SpendOffer()
    {
        offerSpent = true;
        VideoAvailable = false;
    }
}
