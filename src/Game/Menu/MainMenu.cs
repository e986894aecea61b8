using System.Globalization;
using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Platform;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Platform;
using CargoHaul.Startup;

namespace CargoHaul.Menu;

/// <summary>
/// The main menu's controller: switches its panels, lets the player pick a mode, a job or a vehicle, writes the
/// choice into the run state and loads the play scene. Also the quit box, the boss carousel, the cash labels and
/// the adverts at their placements. The showroom and the video rewards are in the other parts of this class.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    public const string VehicleSelectionModeTrigger = "VehicleSelectionMode";
    public const string RevertToMainMenuTrigger = "RevertToMainMenu";

    static MainMenu() => GameContext.OnReset(() => _instance = null);

    /// <summary>The controller created last; the video rewards reach the menu through it.</summary>
    public static MainMenu? _instance;

    public SceneObject mainMenu = null!;
    public SceneObject ModeSelection = null!;
    public SceneObject JobBoard = null!;
    public SceneObject VehicleSelection = null!;
    public SceneObject QuitBox = null!;
    public SceneObject LoadingScreen = null!;
    public SceneObject SellectButton = null!;
    public SceneObject playTaskOneTimePanel = null!;
    public SceneObject NotEnoughCash = null!;
    public SceneObject noAdAvailblePanel = null!;
    public SceneObject BuyButton = null!;
    public SceneObject SkipLevelbtn = null!;
    public SceneObject NextButton = null!;
    public SceneObject PrevButton = null!;
    public SceneObject NextBossButton = null!;
    public SceneObject PrevBossButton = null!;

    /// <summary>The menu camera; its animator glides it to the showroom and back.</summary>
    public SceneObject MainCamera = null!;

    public Text MainMenuCashText = null!;
    public Text JobBoardCashText = null!;
    public Text VehicleCashText = null!;

    /// <summary>The bar the loading screen fills from the play scene's load.</summary>
    public LoadingBar? LoadingProgress;

    /// <summary>The game's store page and the maker's page (settings).</summary>
    public string RateUsAddress = StoreLinks.DefaultStorePage;
    public string MoreAppsAddress = StoreLinks.DefaultDeveloperPage;

    /// <summary>The game engine (the name Engine is the showroom's engine bar).</summary>
    GameEngine Runtime => Object.Engine;

    protected override void OnCreated()
    {
        _instance = this;
        if (AdService.InstanceExists) AdService.Instance!.LoadRewardedVideo(AdPlacements.RewardedVideo);
    }

    protected override void OnStarted()
    {
        Runtime.Time.TimeScale = 1f;
        if (AdService.InstanceExists) AdService.Instance!.ShowBanner(AdPlacements.Standard);
        Job1();
        ShowStats(0);
        ShowCash();
        LockUnlock_Levels();
    }

    /// <summary>The saved cash, in decimal, on the main panel, the job board and the showroom.</summary>
    void ShowCash()
    {
        var prefs = Runtime.Preferences;
        MainMenuCashText.Value = prefs.GetInt(ProgressKeys.Cash).ToString(CultureInfo.InvariantCulture);
        JobBoardCashText.Value = prefs.GetInt(ProgressKeys.Cash).ToString(CultureInfo.InvariantCulture);
        VehicleCashText.Value = prefs.GetInt(ProgressKeys.Cash).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnStep()
    {
        if (BackKeyWentDown() && mainMenu.ActiveSelf && !QuitBox.ActiveSelf)
        {
            QuitBox.SetActive(true);
            if (AdService.InstanceExists)
            {
                var ads = AdService.Instance!;
                ads.ShowInterstitial(AdPlacements.QuitBox);
                ads.HideBanner();
                ads.ShowBanner(AdPlacements.QuitBox);
            }
        }
        NextButton.SetActive(i <= 3);
        PrevButton.SetActive(i > 0);
        PrevBossButton.SetActive(count > 0);
        NextBossButton.SetActive(count <= 2);
        if (RewardedVideoManger.Rwd_Video_available) SkipLevelbtn.SetActive(true);
    }

    bool BackKeyWentDown() => Runtime.GetSystem<InputSystem>()?.WasPressed(InputAction.Back) == true;

    public void Play()
    {
        if (AdService.InstanceExists) AdService.Instance!.ShowInterstitial(AdPlacements.MenuPlay);
        mainMenu.SetActive(false);
        ModeSelection.SetActive(true);
    }

    public void CompaignMode()
    {
        GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
        ModeSelection.SetActive(false);
        JobBoard.SetActive(true);
    }

    public void ChallengeMode()
    {
        GameConstantLocal.Mode = GameConstantLocal.ChallengeMode;
        CameraTrigger(VehicleSelectionModeTrigger);
        VehicleSelection.SetActive(true);
        ModeSelection.SetActive(false);
    }

    public void BackMode()
    {
        mainMenu.SetActive(true);
        ModeSelection.SetActive(false);
    }

    public void BackJob()
    {
        JobBoard.SetActive(false);
        ModeSelection.SetActive(true);
    }

    public void Back()
    {
        CameraTrigger(RevertToMainMenuTrigger);
        VehicleSelection.SetActive(false);
        ModeSelection.SetActive(true);
    }

    public void SelectJob()
    {
        LoadingScreen.SetActive(true);
        var load = Runtime.Scenes.LoadAsync(GameConstants.GAME_PLAY_SCENE);
        LoadingProgress?.Track(load);
    }

    public void ExitYes() => Runtime.Quit();

    public void ExitNo()
    {
        if (AdService.InstanceExists)
        {
            AdService.Instance!.HideBanner();
            AdService.Instance!.ShowBanner(AdPlacements.Standard);
        }
        QuitBox.SetActive(false);
    }

    public void RateUs() => Runtime.GetSystem<WebOpener>()?.Open(RateUsAddress);

    public void MoreApps() => Runtime.GetSystem<WebOpener>()?.Open(MoreAppsAddress);

    // Left for the layout to call; they do nothing.
    public void playTaskOneTime() { }
    public void adSelection() { }
    public void showCp() { }
    public void hideCp() { }

    void CameraTrigger(string trigger) => MainCamera.GetComponent<Animator>()?.SetTrigger(trigger);
}
