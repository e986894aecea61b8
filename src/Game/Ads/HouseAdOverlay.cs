using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Ads;

/// <summary>
/// Runs the house adverts on their canvas: the banner strip, the interstitial whose close control appears after
/// a countdown, and the rewarded video that counts down while it plays and pays only if it reaches the end.
/// Counts real time, so adverts run while game time is stopped. While a full-screen advert is up the game behind
/// it is suspended (no game time passes), so a job's intro or dialogue that starts under it waits to be seen.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    public SceneObject Banner = null!;
    public Text BannerHeadline = null!;

    public SceneObject Interstitial = null!;
    public Text InterstitialHeadline = null!;
    public Text InterstitialBody = null!;
    public Text InterstitialCountdown = null!;
    public Button InterstitialClose = null!;

    public SceneObject Rewarded = null!;
    public Image RewardedPicture = null!;
    public Text RewardedStatus = null!;
    public Button RewardedClose = null!;

    internal HouseAdService Service = null!;
    internal RewardedClip Clip = null!;

    HouseAd? bannerAd;
    HouseAd? bannerDrawn;
    bool bannerShown;
    float interstitialTime;
    float rewardedTime;
    Selectable? focusBeforeInterstitial;
    Selectable? focusBeforeRewarded;

    /// <summary>A banner has been asked for and not hidden (it may be standing aside for a cutscene).</summary>
    public bool IsShowingBanner => bannerShown;
    public bool IsShowingInterstitial => Interstitial.ActiveSelf;
    public bool IsShowingRewarded => Rewarded.ActiveSelf;

    /// <summary>The rewarded video has loaded and is playing (before that the advert says it is loading).</summary>
    public bool IsPlayingRewarded { get; private set; }

    public void ShowBanner(HouseAd ad)
    {
        bannerAd = ad;
        bannerShown = true;
        UpdateBanner();
    }

    public void HideBanner()
    {
        bannerShown = false;
        UpdateBanner();
    }

    /// <summary>Draws the banner asked for, unless the game has asked it to stand aside, with an advert for something other than what is being played.</summary>
    void UpdateBanner()
    {
        bool drawn = bannerShown && !Service.BannerStandsAside;
        if (Banner.ActiveSelf != drawn) Banner.SetActive(drawn);
        if (!drawn || bannerAd is null) return;
        var ad = HouseAds.NotAbout(bannerAd, Service.SubjectInPlay);
        if (ReferenceEquals(ad, bannerDrawn)) return;
        bannerDrawn = ad;
        BannerHeadline.Value = ad.Headline;
        Banner.GetComponent<Image>()!.Color = ad.Accent;
    }

    public void ShowInterstitial(HouseAd ad)
    {
        InterstitialHeadline.Value = ad.Headline;
        InterstitialHeadline.Color = ad.Accent;
        InterstitialBody.Value = ad.Body;
        interstitialTime = 0f;
        InterstitialClose.Object.SetActive(false);
        Interstitial.SetActive(true);
        HoldTheGame();
        UpdateInterstitial();
    }

    public void CloseInterstitial()
    {
        if (!IsShowingInterstitial) return;
        Interstitial.SetActive(false);
        HoldTheGame();
        GiveFocusBack(ref focusBeforeInterstitial);
    }

    public void ShowRewarded()
    {
        if (IsShowingRewarded) return;
        rewardedTime = 0f;
        IsPlayingRewarded = false;
        RewardedPicture.Sprite = null;
        RewardedStatus.Value = "Loading the video…";
        Rewarded.SetActive(true);
        HoldTheGame();
        // Close is not focused: Enter, the key that started the video, or one pressed again while it loads, must
        // not throw the reward away. An arrow key brings the focus to Close, as a deliberate choice.
        focusBeforeRewarded = TakeFocus(null);
    }

    /// <summary>Closing before the end pays nothing.</summary>
    public void CloseRewarded()
    {
        IsPlayingRewarded = false;
        if (!IsShowingRewarded) return;
        Rewarded.SetActive(false);
        HoldTheGame();
        GiveFocusBack(ref focusBeforeRewarded);
    }

    public void HideAll()
    {
        HideBanner();
        CloseInterstitial();
        CloseRewarded();
    }

    void HoldTheGame() => Engine.Time.Suspended = IsShowingInterstitial || IsShowingRewarded;

    // An overlay that goes (the engine shutting down) never leaves the game held.
    protected override void OnDisabled() => Engine.Time.Suspended = false;

    protected override void OnStep()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        UpdateBanner();
        if (IsShowingInterstitial)
        {
            interstitialTime += dt;
            UpdateInterstitial();
        }
        if (IsShowingRewarded) StepRewarded(dt);
    }

    void UpdateInterstitial()
    {
        float left = Service.Timings.InterstitialCloseAfterSeconds - interstitialTime;
        if (left > 0f)
        {
            InterstitialCountdown.Value = $"You can close this advert in {Math.Ceiling(left):0}";
            return;
        }
        InterstitialCountdown.Value = "";
        if (!InterstitialClose.Object.ActiveSelf)
        {
            InterstitialClose.Object.SetActive(true);
            focusBeforeInterstitial = TakeFocus(InterstitialClose);
        }
    }

    void StepRewarded(float dt)
    {
        if (!IsPlayingRewarded)
        {
            if (!Service.TryTakeLoadedVideo()) return;
            IsPlayingRewarded = true;
            rewardedTime = 0f;
        }
        else rewardedTime += dt;
        float left = Service.Timings.RewardedVideoSeconds - rewardedTime;
        RewardedPicture.Sprite = Clip.FrameAt(rewardedTime);
        if (left > 0f)
        {
            RewardedStatus.Value = $"Reward in {Math.Ceiling(left):0} s — closing now gives no reward";
            return;
        }
        CloseRewarded();
        Service.RaiseCompleted();
    }

    /// <summary>Focuses an advert's close control (or nothing) and returns what had the focus, to give it back when the advert closes.</summary>
    Selectable? TakeFocus(Button? button)
    {
        var ui = Engine.GetSystem<UISystem>();
        var before = ui?.Focused;
        ui?.Focus(button);
        return before;
    }

    void GiveFocusBack(ref Selectable? before)
    {
        var back = before;
        before = null;
        if (back is { IsActiveAndEnabled: true, Interactable: true }) Engine.GetSystem<UISystem>()?.Focus(back);
    }
}
