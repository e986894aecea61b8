/*
 * Checks how display, window and audio settings share one settings file, how bad values in it are
 * handled, and how display changes are announced while running. The file tests write to a
 * temporary folder, by Save or as raw JSON, read it back, and look at the captured log to see
 * whether a warning was given. The last two tests need no file: one drives a DisplayControl and
 * counts its Changed events, the other compares the list of resolutions offered for a monitor.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Storage;

public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder, log and captured
    /// lines are not shared between cases.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-display-").FullName;
    readonly Log log = new();
    readonly MemoryLogSink captured = new();

    public DisplaySettingsTests() => log.AddSink(captured);

    string FilePath => SettingsFile.PathIn(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_display_and_the_window_place_come_back_beside_the_other_sections()
    {
        var display = new DisplaySettings(WindowMode.FullScreen, 1600, 900, VSync: false, FrameRateCap: 144);
        display.Save(FilePath, log);
        // Each Save goes to the same path, so it has to keep the sections already there. The
        // negative X must also come back as it was, not be taken for a missing place.
        new WindowSettings(1024, 700, X: -1200, Y: 40).Save(FilePath, log);
        new AudioSettings(0.5f).Save(FilePath, log);

        var read = SettingsFile.Read(FilePath, log);
        Assert.Equal(display, DisplaySettings.From(read, log));
        Assert.Equal(new WindowSettings(1024, 700, X: -1200, Y: 40), WindowSettings.From(read, log));
        Assert.True(WindowSettings.IsRemembered(read));
        Assert.Empty(captured.Lines);
    }

    [Theory]
    [InlineData("""{"display": "big"}""", "not a group")]
    [InlineData("""{"display": {"mode": "sideways"}}""", "mode")]
    [InlineData("""{"display": {"mode": 2}}""", "mode")]
    [InlineData("""{"display": {"width": 1920}}""", "both a width and a height")]
    [InlineData("""{"display": {"width": 50, "height": 50}}""", "width")]
    [InlineData("""{"display": {"vsync": "yes"}}""", "vsync")]
    [InlineData("""{"display": {"frameRateCap": 75}}""", "frameRateCap")]
    [InlineData("""{"display": {"frameRateCap": -1}}""", "frameRateCap")]
    public void An_unusable_display_section_falls_back_alone_and_says_what_is_wrong(string content, string named)
    {
        // Puts a good audio section in front of the bad one: {"display": "big"} becomes {"audio":
        // {"masterVolume": 0.25}, "display": "big"}.
        File.WriteAllText(FilePath, content.Replace("{\"display\"", "{\"audio\": {\"masterVolume\": 0.25}, \"display\""));
        var read = SettingsFile.Read(FilePath, log);

        // One bad value drops the whole display section to its defaults, while the audio volume
        // beside it is still read.
        Assert.Equal(new DisplaySettings(), DisplaySettings.From(read, log));
        Assert.Equal(0.25f, AudioSettings.Load(FilePath, log).MasterVolume);
        // The file is read twice, but only the display section may complain, and only once.
        var warning = Assert.Single(captured.At(LogLevel.Warning));
        Assert.Contains("\"display\"", warning);
        Assert.Contains(named, warning);
    }

    [Theory]
    [InlineData("""{"window": {"width": 900, "height": 600, "x": 10}}""", 10, null, false)]
    [InlineData("""{"window": {"width": 900, "height": 600, "x": 10, "y": 9999999}}""", 10, null, true)]
    [InlineData("""{"window": {"width": 900, "height": 600, "x": "left", "y": 5}}""", null, 5, true)]
    public void An_unusable_window_place_is_dropped_and_the_size_kept(string content, int? x, int? y, bool warned)
    {
        File.WriteAllText(FilePath, content);
        Assert.Equal(new WindowSettings(900, 600, X: x, Y: y), WindowSettings.Load(FilePath, log));
        // A missing y is no error and gives no warning; a y out of range or an x that is text is
        // dropped with one, and the other coordinate stays.
        Assert.Equal(warned, captured.At(LogLevel.Warning).Any());
    }

    [Fact]
    public void The_display_control_raises_a_change_once_and_the_full_screen_keys_go_to_and_from_a_window()
    {
        var display = new DisplayControl();
        var changes = new List<DisplaySettings>();
        display.Changed += changes.Add;

        display.Start(new DisplaySettings(FrameRateCap: 60));
        Assert.Empty(changes);
        // Read after Start, so the test says nothing about whether Start itself moves the version.
        int version = display.Version;

        display.Change(display.Settings with { VSync = false });
        display.Change(display.Settings with { VSync = false });   // unchanged: nothing
        Assert.Single(changes);
        // Two calls but one step up: the second asked for settings equal to the current ones.
        Assert.Equal(version + 1, display.Version);

        display.ToggleFullScreen();
        Assert.Equal(WindowMode.Borderless, display.Settings.Mode);
        display.Change(display.Settings with { Mode = WindowMode.FullScreen });
        // From either full-screen mode the keys lead to a window; from a window they led to
        // borderless above.
        display.ToggleFullScreen();
        Assert.Equal(WindowMode.Windowed, display.Settings.Mode);
        // The mode changes must carry the frame rate cap and the vsync choice along.
        Assert.Equal((60, false), (display.Settings.FrameRateCap, display.Settings.VSync));
    }

    [Theory]
    [InlineData(1920, 1080, "1024×768 1280×720 1280×800 1366×768 1440×900 1600×900 1680×1050 1920×1080")]
    // An odd monitor: its own size is offered too, in its place by area, and nothing that does not fit it.
    [InlineData(1500, 1000, "1024×768 1280×720 1280×800 1366×768 1440×900 1500×1000")]
    [InlineData(800, 600, "800×600")]
    public void The_resolutions_offered_fit_the_monitor_and_include_its_own(int width, int height, string expected)
    {
        // Joining the list pins its order too: 1024×768 (786,432 pixels) comes before 1280×720
        // (921,600), though it is taller. On 800×600 none of the usual sizes fits, so only the
        // monitor's own is left.
        Assert.Equal(expected, string.Join(" ", Resolution.FittingIn(width, height)));
    }
}
