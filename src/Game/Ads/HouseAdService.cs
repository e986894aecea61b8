using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Platform;
using CargoHaul.Startup;

namespace CargoHaul.Ads;

/// <summary>
/// The game's own ad service: local and offline. Its adverts advertise this game and are drawn by the game's UI
/// on a canvas that survives scene loads (<see cref="HouseAdOverlay"/>). A rewarded video becomes available a
/// few seconds after it is asked for, is used up by showing it, and pays only when watched to the end.
/// </summary>
public sealed class HouseAdService : IAdService
{
    readonly GameEngine engine;
    readonly RewardedClip clip;
    HouseAdOverlay? overlay;
    float? loadRequestedAt;

    public HouseAdService(GameEngine engine, HouseAdTimings? timings = null)
    {
        this.engine = engine;
        Timings = timings ?? new HouseAdTimings();
        clip = new RewardedClip(SplashVideo.RelativePath, engine.Log);
    }

    public HouseAdTimings Timings { get; }

    /// <summary>The consent answer passed at start-up; house adverts keep nothing about the player either way.</summary>
    public bool? UserConsent { get; private set; }

    public event Action? RewardedVideoCompleted;

    /// <summary>
    /// Set by the play scene while a cutscene fills the screen: a banner stays shown but is not drawn over it.
    /// </summary>
    public bool BannerStandsAside { get; set; }

    /// <summary>The mode being played, if any: the banner advertises something else.</summary>
    public HouseAdSubject? SubjectInPlay { get; set; }

    float Now => engine.Time.RealTimeSinceStart;

    /// <summary>The canvas the adverts are drawn on, made on first use.</summary>
    public HouseAdOverlay Overlay
    {
        get
        {
            if (!Component.Exists(overlay)) overlay = HouseAdCanvas.Create(engine, this, clip);
            return overlay!;
        }
    }

    public void Initialize(bool userConsent)
    {
        UserConsent = userConsent;
        engine.Log.Info($"House adverts ready (consent {(userConsent ? "given" : "refused")}); nothing leaves this machine.");
    }

    public void ShowBanner(int placement) => Overlay.ShowBanner(HouseAds.ForPlacement(placement));

    public void HideBanner()
    {
        if (Component.Exists(overlay)) overlay!.HideBanner();
    }

    public void HideAllAds()
    {
        if (Component.Exists(overlay)) overlay!.HideAll();
    }

    public void ShowInterstitial(int placement) => Overlay.ShowInterstitial(HouseAds.ForPlacement(placement));

    public void LoadRewardedVideo(int placement) => loadRequestedAt ??= Now;

    public bool IsRewardedVideoAvailable(int placement) =>
        loadRequestedAt is { } asked && Now - asked >= Timings.RewardedLoadSeconds;

    /// <summary>Opens the video; one still loading plays as soon as it has loaded (the advert says so meanwhile).</summary>
    public void ShowRewardedVideo(int placement)
    {
        LoadRewardedVideo(placement);
        Overlay.ShowRewarded();
    }

    /// <summary>The overlay starts playing: the loaded video is used up.</summary>
    internal bool TryTakeLoadedVideo()
    {
        if (!IsRewardedVideoAvailable(AdPlacements.RewardedVideo)) return false;
        loadRequestedAt = null;
        return true;
    }

    internal void RaiseCompleted() => RewardedVideoCompleted?.Invoke();
}
