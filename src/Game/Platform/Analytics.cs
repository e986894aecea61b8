using CargoHaul.Core;

namespace CargoHaul.Platform;

/// <summary>
/// The analytics service the game reports to. Until the launcher or a test sets one, events go nowhere
/// (a game without an analytics file plays the same).
/// </summary>
public static class Analytics
{
    static Analytics() => GameContext.OnReset(() => Service = NoAnalytics.Instance);

    public static IAnalytics Service { get; set; } = NoAnalytics.Instance;

    sealed class NoAnalytics : IAnalytics
    {
        public static readonly NoAnalytics Instance = new();
        public void Initialize() { }
        public void DesignEvent(string name) { }
        public void DesignEvent(string name, float value) { }
    }
}
