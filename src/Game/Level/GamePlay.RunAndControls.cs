using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Platform;
using CargoHaul.Story;

namespace CargoHaul.Level;

// Running a job: fuel, the three camera views, the options panel, pause, restart and leaving.
public sealed partial class GamePlay
{
    /// <summary>Share of a full tank used per second of game time (a full tank lasts about 111 s).</summary>
    public const float FuelPerSecond = 0.009f;

    const int BannerPlacement = 0;
    const int PausedBannerPlacement = 2;
    const int PauseRestartInterstitial = 2;
    const int RestartInterstitial = 4;
    const int MainMenuInterstitial = 0;

    InputSystem? input;
    VideoReward? videoReward;

    void StartControls()
    {
        input = Engine.GetSystem<InputSystem>();
        videoReward = GetComponent<VideoReward>();
    }

    protected override void OnStep()
    {
        ReadKeys();
        DrainFuel();
    }

    void ReadKeys()
    {
        if (input is null || IsDecided) return;
        if (input.WasPressed(InputAction.Pause))
        {
            if (PauseScreen.ActiveSelf) Resume();
            else if (!OptionsMenu.ActiveSelf && !RewardedVideoPanel.ActiveSelf) Pause();
        }
        else if (input.WasPressed(InputAction.Back) && !CutsceneHasTheKeys())
        {
            // Back closes what is open, else pauses, as a desktop player expects of Escape.
            if (OptionsMenu.ActiveSelf) DoneControl();
            else if (PauseScreen.ActiveSelf) Resume();
            else if (!RewardedVideoPanel.ActiveSelf) Pause();
        }
        if (input.WasPressed(InputAction.Camera) && !PauseScreen.ActiveSelf) CameraSwitch();
    }

    /// <summary>While a cutscene plays, Escape skips it (its own keys) rather than pausing the job.</summary>
    bool CutsceneHasTheKeys()
    {
        for (int i = 0; i < Cutscenes.ChildCount; i++)
        {
            var cutscene = Cutscenes.Child(i);
            if (cutscene.ActiveInHierarchy && cutscene.GetComponent<CutSceneManager>() is { HasTheKeys: true }) return true;
        }
        return false;
    }

    void DrainFuel()
    {
        if (!fuel) return;
        FuelImage.FillAmount = FuelImage.FillAmount - FuelPerSecond * Engine.Time.DeltaTime;
        if (FuelImage.FillAmount != 0f) return;
        if (oneTimeCheck)
        {
            if (VideoReward.VideoAvailable && !IsDecided) OfferRevive();
            oneTimeCheck = false;
        }
        // While the revive offer is open the job waits for the player's answer.
        if (!levelFailed && !RewardedVideoPanel.ActiveSelf) GameOver();
    }

    void OfferRevive()
    {
        RewardedVideoPanel.SetActive(true);
        if (Drv_button is not null) Drv_button.HandbrakeInput = 1f;
    }

    /// <summary>Fuel drain by level: off for the fork-lift jobs (2 and 11), on for every other job.</summary>
    public void CheckFuel()
    {
        int level = GameConstantLocal.Level;
        if (level is 2 or 11) fuel = false;
        else if (level is >= 3 and <= 14) fuel = true;
    }

    public void FuelTrue() => fuel = true;

    /// <summary>Follow, then orbit, then the interior view of the driven vehicle, then follow again.</summary>
    public void CameraSwitch()
    {
        VC = VehicleCamera.GetComponent<VehicleCameraController>();
        if (cameraSwitch is < 0 or > 2) return;
        InteriorCamera = Engine.Scenes.FindWithTag(Tags.Player);
        cameraSwitch = (int)VehicleCameraViews.Advance((VehicleView)cameraSwitch, VehicleCamera, InteriorCamera);
    }

    public void OptionsButton()
    {
        OptionsMenu.SetActive(true);
        Analytics.Service.DesignEvent(EventPrefix + "OptionsBtnClicked");
    }

    /// <summary>Applies the options panel's gear and steering choices, then closes it.</summary>
    public void DoneControl()
    {
        var driving = DrivingSettings.Of(Engine);
        if (Auto.IsOn)
        {
            driving.AutomaticGear = true;
            ShowGearButtons(automatic: true);
        }
        else if (Manual.IsOn)
        {
            driving.AutomaticGear = false;
            ShowGearButtons(automatic: false);
        }

        if (Steering.IsOn)
        {
            driving.Accelerometer = false;
            driving.SteeringWheel = true;
        }
        else if (Gyro.IsOn)
        {
            driving.SteeringWheel = false;
            driving.Accelerometer = true;
        }
        else if (Buttons.IsOn)
        {
            driving.SteeringWheel = false;
            driving.Accelerometer = false;
        }
        OptionsMenu.SetActive(false);
    }

    public void Pause()
    {
        if (AdService.Instance is { } ads)
        {
            ads.HideBanner();
            ads.ShowBanner(PausedBannerPlacement);
        }
        Engine.Time.TimeScale = 0f;
        PauseScreen.SetActive(true);
        Analytics.Service.DesignEvent(EventPrefix + "PausePanelOpened");
    }

    public void Resume()
    {
        Engine.Time.TimeScale = 1f;
        if (AdService.Instance is { } ads)
        {
            ads.HideBanner();
            ads.ShowBanner(BannerPlacement);
        }
        PauseScreen.SetActive(false);
        Analytics.Service.DesignEvent(EventPrefix + "ResumeBtnClicked");
    }

    public void PauseRestart() => RestartWith(PauseRestartInterstitial, "PausePanelOpened:RestartBtnClicked");

    public void Restart() => RestartWith(RestartInterstitial, "RestartBtnClicked");

    public void PauseMainMenu() => LeaveWith("PausePanelOpened:MainmenuBtnClicked");

    public void Mainmenu() => LeaveWith("MainmenuBtnClicked");

    void RestartWith(int interstitial, string eventName)
    {
        ShowLeavingAdverts(interstitial);
        Engine.Scenes.Reload();
        Analytics.Service.DesignEvent(EventPrefix + eventName);
    }

    void LeaveWith(string eventName)
    {
        ShowLeavingAdverts(MainMenuInterstitial);
        Engine.Scenes.Load(GameConstants.MAIN_MENU_SCENE);
        Analytics.Service.DesignEvent(EventPrefix + eventName);
    }

    static void ShowLeavingAdverts(int interstitial)
    {
        if (AdService.Instance is not { } ads) return;
        ads.HideBanner();
        ads.ShowBanner(BannerPlacement);
        ads.ShowInterstitial(interstitial);
    }
}
