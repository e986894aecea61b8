/*
 * Starts a rewarded video for a vehicle, and pays for finished videos by counting them in the
 * preferences until the last one needed grants the reward. Level_Reward starts its count again
 * after paying, while VehicleReward keeps a separate count for each showroom index.
 */
using CargoHaul.Ads;
using CargoHaul.Core;

namespace CargoHaul.Menu;

/// <summary>The rewards paid for watched videos: a vehicle after three, the next job after two.</summary>
public sealed partial class MainMenu
{
    public const int VideosPerVehicle = 3;
    public const int VideosPerLevelSkip = 2;

    public void Vehicle_Unlock()
    {
        var keeper = RewardedVideoManger.instance;
        if (keeper is null || !keeper.IsLoaded())
        {
            noAdAvailblePanel.SetActive(true);
            NotEnoughCash.SetActive(false);
            return;
        }
        keeper.Show();
        keeper.reward_value = RewardedVideoManger.VehicleUnlockReward;
    }

    /// <summary>
    /// The first two videos store 1 and 2; the third finds 2 and writes the ownership key instead,
    /// leaving the count at 2.
    /// </summary>
    public void VehicleReward()
    {
        var key = ProgressKeys.VehicleVideos(i);
        var prefs = Runtime.Preferences;
        int watched = prefs.GetInt(key);
        if (watched == VideosPerVehicle - 1)
        {
            NotEnoughCash.SetActive(false);
            prefs.SetInt(Veh_Prefs[i], 1);
            BuyButton.SetActive(false);
            return;
        }
        prefs.SetInt(key, watched + 1);
    }

    public void Level_Reward()
    {
        var prefs = Runtime.Preferences;
        int watched = prefs.GetInt(ProgressKeys.LevelVideo);
        if (watched != VideosPerLevelSkip - 1)
        {
            prefs.SetInt(ProgressKeys.LevelVideo, watched + 1);
            return;
        }
        // One more completed level opens the next job, and LockUnlock_Levels below then removes
        // its mark.
        prefs.SetInt(ProgressKeys.LevelComplete, prefs.GetInt(ProgressKeys.LevelComplete) + 1);
        prefs.SetInt(ProgressKeys.LevelVideo, 0);
        SkipLevelbtn.SetActive(false);
        LockUnlock_Levels();
    }
}
