using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Platform;

namespace CargoHaul.Ads;

/// <summary>
/// The keeper that survives scene loads and forwards banner requests from the scene's controls.
/// One per process: a later one removes its own object and leaves the registered keeper in place.
/// </summary>
public sealed class AdsManager : Behaviour
{
    static AdsManager() => GameContext.OnReset(() => Instance = null);

    public static AdsManager? Instance;

    public static bool HasAdServiceInstance => AdService.InstanceExists;

    protected override void OnCreated()
    {
        if (Exists(Instance) && !ReferenceEquals(Instance, this))
        {
            Object.Destroy();
            return;
        }
        Instance = this;
        Object.SurviveSceneLoads();
    }

    public void ShowBanner(int index) => AdService.Instance?.ShowBanner(index);

    /// <summary>Hides the banner; the placement is not needed for that.</summary>
    public void HideBanner(int index) => AdService.Instance?.HideBanner();

    public void hideAllAds() => AdService.Instance?.HideAllAds();
}
