using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Menu;
using CargoHaul.Platform;

namespace CargoHaul.Ads;

/// <summary>
/// The main menu's rewarded-video keeper: tells whether a video can be shown, starts one, and pays the reward
/// owed (1 level skip, 2 vehicle unlock) through the main menu when the service reports a video watched to the end.
/// </summary>
public sealed class RewardedVideoManger : Behaviour
{
    public const int LevelSkipReward = 1;
    public const int VehicleUnlockReward = 2;

    static RewardedVideoManger() => GameContext.OnReset(() =>
    {
        instance = null;
        Rwd_Video_available = false;
    });

    public static RewardedVideoManger? instance;

    /// <summary>Whether a rewarded video can be played now; kept in step with the service each frame.</summary>
    public static bool Rwd_Video_available;

    public SceneObject? RewardPanel;
    public bool RVshown;
    public int reward_value;

    IAdService? subscribedTo;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        subscribedTo = AdService.Instance;
        if (subscribedTo is not null) subscribedTo.RewardedVideoCompleted += CompleteReward;
    }

    protected override void OnDisabled()
    {
        if (subscribedTo is not null) subscribedTo.RewardedVideoCompleted -= CompleteReward;
        subscribedTo = null;
    }

    protected override void OnStarted()
    {
        RVshown = false;
        instance = this;
        if (AdService.InstanceExists) AdService.Instance!.LoadRewardedVideo(AdPlacements.RewardedVideo);
    }

    protected override void OnStep() =>
        Rwd_Video_available = AdService.Instance?.IsRewardedVideoAvailable(AdPlacements.RewardedVideo) ?? false;

    public void SetValue(int value) => reward_value = value;

    public bool IsLoaded() => RVshown || (AdService.Instance?.IsRewardedVideoAvailable(AdPlacements.RewardedVideo) ?? false);

    public void ShowPanel()
    {
        RewardPanel?.SetActive(true);
        Engine.Time.TimeScale = 0f;
    }

    public void Show()
    {
        AdService.Instance?.ShowRewardedVideo(AdPlacements.RewardedVideo);
        RVshown = true;
    }

    public void CompleteReward()
    {
        Engine.Time.TimeScale = 1f;
        // A completion after the menu has gone pays nothing; the next video is still loaded.
        var menu = Exists(MainMenu._instance) ? MainMenu._instance : null;
        if (menu is not null)
        {
            if (reward_value == VehicleUnlockReward) menu.VehicleReward();
            else if (reward_value == LevelSkipReward) menu.Level_Reward();
        }
        AdService.Instance?.LoadRewardedVideo(AdPlacements.RewardedVideo);
    }

    public void OnNo()
    {
        RewardPanel?.SetActive(false);
        RVshown = true;
        Engine.Time.TimeScale = 1f;
    }
}
