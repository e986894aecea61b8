using CargoHaul.Core;

namespace CargoHaul.Platform;

/// <summary>The ad service's single instance, which may be absent (no adverts: callers skip their advert steps).</summary>
public static class AdService
{
    static AdService() => GameContext.OnReset(() => Instance = null);

    public static IAdService? Instance { get; set; }

    public static bool InstanceExists => Instance is not null;
}
