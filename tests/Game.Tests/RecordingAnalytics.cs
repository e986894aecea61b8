using CargoHaul.Platform;

namespace CargoHaul.Game.Tests;

/// <summary>An analytics service that keeps every design event in order, with its value when it had one.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public int Initialized { get; private set; }
    public List<(string Name, float? Value)> Events { get; } = new();

    public List<string> Names => Events.Select(e => e.Name).ToList();

    public void Initialize() => Initialized++;
    public void DesignEvent(string name) => Events.Add((name, null));
    public void DesignEvent(string name, float value) => Events.Add((name, value));
}
