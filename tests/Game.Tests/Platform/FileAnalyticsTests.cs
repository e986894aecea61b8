/*
 * Checks the event log that is written to disk, one JSON line per event, by sending events from a
 * test game and reading the file back. Each test gets its own temporary folder, since xUnit builds
 * a new instance of the class per test and disposes it afterwards.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Platform;

public sealed class FileAnalyticsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-events-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Each_event_is_one_json_line_with_its_name_value_game_time_and_scene()
    {
        using var test = new GameTest();
        var events = new FileAnalytics(test.Engine, dir);
        events.DesignEvent("Start");
        test.Seconds(1.5f);
        // Quotes, a backslash and a line break would each spoil a one-line record if written raw;
        // the count of two lines shows that the break was escaped.
        events.DesignEvent("Quote \"and\" \\ line\nbreak", 4.5f);

        var lines = File.ReadAllLines(events.Path);
        Assert.Equal(2, lines.Length);
        var read = FileAnalytics.Read(events.Path).ToList();
        // An event sent without a value reads back as null, not 0.
        Assert.Equal(("Start", (double?)null, 0d, GameTest.TestScene), read[0]);
        Assert.Equal("Quote \"and\" \\ line\nbreak", read[1].Name);
        Assert.Equal(4.5, read[1].Value);
        Assert.InRange(read[1].Time, 1.49, 1.51);
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_never_stops_the_game()
    {
        using var test = new GameTest();
        // The events file's place is taken by a folder, so every append fails.
        Directory.CreateDirectory(Path.Combine(dir, FileAnalytics.FileName));
        var events = new FileAnalytics(test.Engine, dir);
        for (int i = 0; i < 3; i++) events.DesignEvent("Lost", i);
        // Three failed writes must leave a single warning, and none of them may throw into the
        // caller.
        Assert.Single(test.Lines(LogLevel.Warning), l => l.Contains(FileAnalytics.FileName));
    }
}
