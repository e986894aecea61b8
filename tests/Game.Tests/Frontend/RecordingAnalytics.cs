/*
 * Records analytics calls in memory in the order they arrive; an event sent without a value is
 * kept as null, distinct from zero.
 */
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Frontend;

internal sealed class RecordingAnalytics : IAnalytics
{
    public int Initialized { get; private set; }
    public List<(string Name, float? Value)> Events { get; } = new();

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    public void Initialize() => Initialized++;
    public void DesignEvent(string name) => Events.Add((name, null));
    public void DesignEvent(string name, float value) => Events.Add((name, value));
}
