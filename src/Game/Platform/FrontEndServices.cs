using CargoHaul.Ads;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Platform;

/// <summary>The launcher's set-up of the front end's services: the web addresses and, unless turned off, the house adverts.</summary>
public static class FrontEndServices
{
    public static void Start(GameEngine engine, string settingsPath, bool noAds)
    {
        StoreLinks.Current = StoreLinks.Load(settingsPath, engine.Log);
        bool adsOn = !noAds && AdSettings.Load(settingsPath, engine.Log).Enabled;
        AdService.Instance = adsOn ? new HouseAdService(engine) : null;
        engine.Log.Info(adsOn ? "House adverts are on." : "Adverts are off: no ad service.");
    }
}
