using CargoHaul.Platform;

namespace CargoHaul.Game.Tests;

/// <summary>An ad service a test controls: it records every advert call and says a video is available when told.</summary>
internal sealed class ScriptedAdService : IAdService
{
    public List<string> Calls { get; } = new();
    public bool VideoAvailable { get; set; }
    public bool? Consent { get; private set; }

    public event Action? RewardedVideoCompleted;

    /// <summary>Whose handlers hear a completed video.</summary>
    public List<object?> Listeners => RewardedVideoCompleted?.GetInvocationList().Select(d => d.Target).ToList() ?? [];

    /// <summary>The calls that show or hide something or start a video (availability questions left out).</summary>
    public List<string> Shown => Calls.Where(c => !c.StartsWith("Available", StringComparison.Ordinal)).ToList();

    public void Initialize(bool userConsent)
    {
        Consent = userConsent;
        Calls.Add($"Initialize {userConsent}");
    }

    public void ShowBanner(int placement) => Calls.Add($"ShowBanner {placement}");
    public void HideBanner() => Calls.Add("HideBanner");
    public void HideAllAds() => Calls.Add("HideAllAds");
    public void ShowInterstitial(int placement) => Calls.Add($"ShowInterstitial {placement}");
    public void LoadRewardedVideo(int placement) => Calls.Add($"LoadRewardedVideo {placement}");

    public bool IsRewardedVideoAvailable(int placement)
    {
        Calls.Add($"Available {placement}");
        return VideoAvailable;
    }

    public void ShowRewardedVideo(int placement) => Calls.Add($"ShowRewardedVideo {placement}");

    /// <summary>The player watched a video to the end.</summary>
    public void Complete() => RewardedVideoCompleted?.Invoke();
}
