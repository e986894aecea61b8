/*
 * Exercises the JSON settings file that the window, audio, graphics and control settings share,
 * against real files in a temporary folder. xUnit builds a new instance of the class for each test
 * case, so a case starts with an empty folder, a fresh log and an empty capture sink, and Dispose
 * removes the folder afterwards. The tests either save through the settings types and load back,
 * or write raw text and then look at the values that come out, the lines logged and what is left
 * on disk.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-settings-").FullName;
    readonly Log log = new();
    readonly MemoryLogSink captured = new();

    public SettingsFileTests() => log.AddSink(captured);

    string FilePath => SettingsFile.PathIn(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Each_section_is_saved_without_losing_the_others()
    {
        new WindowSettings(1600, 900, Fullscreen: true).Save(FilePath, log);
        new AudioSettings(0.25f).Save(FilePath, log);
        ControlSettings.Save(FilePath, InputBindings.Defaults(), log);
        // Saving the window section a second time must replace its earlier values, while the audio
        // and control sections written in between stay.
        new WindowSettings(1024, 768).Save(FilePath, log);

        Assert.Equal(new WindowSettings(1024, 768), WindowSettings.Load(FilePath, log));
        Assert.Equal(0.25f, AudioSettings.Load(FilePath, log).MasterVolume);
        Assert.NotNull(SettingsFile.ReadSection(FilePath, ControlSettings.Section, log));
        Assert.Empty(captured.Lines);
    }

    /// <summary>
    /// Each value falls back on its own: "16x" with a scale of 0.5 gives Fxaa and a warning, but
    /// the 0.5 is kept. A value that is absent gives its default without a warning. The row with
    /// 0.1 expects 1, so a scale that is too small is replaced by the default, not raised to the
    /// nearest allowed one.
    /// </summary>
    [Theory]
    [InlineData(null, Antialiasing.Fxaa, 1f, false)]
    [InlineData("{\"graphics\":{\"antialiasing\":\"MSAA4x\",\"renderScale\":0.75}}", Antialiasing.Msaa4x, 0.75f, false)]
    [InlineData("{\"graphics\":{\"antialiasing\":\"off\"}}", Antialiasing.Off, 1f, false)]
    [InlineData("{\"graphics\":{\"antialiasing\":\"16x\",\"renderScale\":0.5}}", Antialiasing.Fxaa, 0.5f, true)]
    [InlineData("{\"graphics\":{\"antialiasing\":3,\"renderScale\":0.1}}", Antialiasing.Fxaa, 1f, true)]
    [InlineData("{\"graphics\":{\"renderScale\":\"half\"}}", Antialiasing.Fxaa, 1f, true)]
    [InlineData("{\"graphics\":[1,2]}", Antialiasing.Fxaa, 1f, true)]
    public void Graphics_values_that_are_missing_or_unusable_fall_back_alone(string? content, Antialiasing antialiasing, float scale, bool warned)
    {
        // A null row leaves the folder empty, since a file that does not exist must load as
        // defaults and log no warning.
        if (content is not null) File.WriteAllText(FilePath, content);
        Assert.Equal(new GraphicsSettings(antialiasing, scale), GraphicsSettings.Load(FilePath, log));
        Assert.Equal(warned, captured.At(LogLevel.Warning).Any());
    }

    [Theory]
    [InlineData("{\"graphics\":{\"quality\":\"LOW\"}}", GraphicsQuality.Low, false)]
    [InlineData("{\"graphics\":{\"quality\":\"medium\",\"renderScale\":0.5}}", GraphicsQuality.Medium, false)]
    [InlineData("{\"graphics\":{\"quality\":\"ultra\",\"renderScale\":0.5}}", GraphicsQuality.High, true)]
    [InlineData("{\"graphics\":{\"quality\":2,\"renderScale\":0.5}}", GraphicsQuality.High, true)]
    public void Graphics_quality_that_is_unusable_falls_back_alone(string content, GraphicsQuality quality, bool warned)
    {
        File.WriteAllText(FilePath, content);
        var loaded = GraphicsSettings.Load(FilePath, log);
        Assert.Equal(quality, loaded.Quality);
        // The rows that set a scale all use 0.5, so the text itself tells which scale to expect; a
        // bad quality must not disturb it.
        Assert.Equal(content.Contains("0.5") ? 0.5f : 1f, loaded.RenderScale);
        Assert.Equal(warned, captured.At(LogLevel.Warning).Any(l => l.Contains("quality")));
    }

    [Fact]
    public void Graphics_saved_come_back_and_keep_the_other_sections()
    {
        new WindowSettings(1600, 900).Save(FilePath, log);
        new GraphicsSettings(Antialiasing.Off, 0.5f).Save(FilePath, log);
        Assert.Equal(new GraphicsSettings(Antialiasing.Off, 0.5f), GraphicsSettings.Load(FilePath, log));
        new GraphicsSettings(Antialiasing.Off, 0.5f, GraphicsQuality.Medium).Save(FilePath, log);
        Assert.Equal(new GraphicsSettings(Antialiasing.Off, 0.5f, GraphicsQuality.Medium), GraphicsSettings.Load(FilePath, log));
        Assert.Equal(new WindowSettings(1600, 900), WindowSettings.Load(FilePath, log));
        Assert.Empty(captured.Lines);
    }

    /// <summary>
    /// Numbers out of range are treated differently by section. A width of 5 and a height of 99999
    /// give the default 1280 by 720 with a warning, while a volume of 7 comes out as 1 with no
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(null, 1280, 720, false, 1f, false)]
    [InlineData("{}", 1280, 720, false, 1f, false)]
    [InlineData("{\"window\":{\"width\":1920,\"height\":1080,\"fullscreen\":true},\"audio\":{\"masterVolume\":0.5}}", 1920, 1080, true, 0.5f, false)]
    [InlineData("{\"window\":{\"width\":5,\"height\":99999}}", 1280, 720, false, 1f, true)]
    [InlineData("{\"window\":{\"width\":\"wide\"},\"audio\":{\"masterVolume\":\"loud\"}}", 1280, 720, false, 1f, true)]
    [InlineData("{\"audio\":{\"masterVolume\":7}}", 1280, 720, false, 1f, false)]
    public void Missing_or_unusable_values_fall_back_to_defaults_with_a_warning(
        string? content, int width, int height, bool fullscreen, float volume, bool warned)
    {
        if (content is not null) File.WriteAllText(FilePath, content);
        Assert.Equal(new WindowSettings(width, height, fullscreen), WindowSettings.Load(FilePath, log));
        Assert.Equal(volume, AudioSettings.Load(FilePath, log).MasterVolume);
        Assert.Equal(warned, captured.At(LogLevel.Warning).Any());
        // Loading must leave the text on disk untouched, even when some of its values were
        // replaced in memory.
        if (content is not null) Assert.Equal(content, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Repeated keys count as not parsing at either level of nesting, just like a lone surrogate
    /// escape, an unknown escape, a raw invalid byte and a root that is a string instead of an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"window\": {\"width\": 1600}, \"window\": {\"width\": 800}}")]
    [InlineData("{\"window\": {\"width\": 1600, \"width\": 800}}")]
    [InlineData("{\"window\": {\"title\": \"\\ud800\"}}")]
    [InlineData("{\"window\": {\"title\": \"\\q\"}}")]
    [InlineData("{\"window\": {\"title\": \"<FF>\"}}")]
    [InlineData("\"just text\"")]
    public void Every_way_of_not_parsing_keeps_the_file_aside_with_one_warning(string content)
    {
        // Written as bytes because the FF marker has to become a raw 0xFF, which WriteAllText
        // could not produce from a string.
        File.WriteAllBytes(FilePath, StoredBytes.Of(content));
        var settings = SettingsFile.Read(FilePath, log);

        // Read has already reported the damage, so taking a section from its result must not add a
        // second line to the log.
        Assert.Equal(new WindowSettings(), WindowSettings.From(settings, log));
        Assert.Equal(StoredBytes.Of(content), File.ReadAllBytes(FilePath + ".damaged-1"));
        Assert.Contains("damaged", Assert.Single(captured.Lines).Message);
    }

    /// <summary>
    /// The JSON itself parses here, so the file stays in place and just the misshapen section is
    /// replaced. In the first row the window falls back to a width of 1280 while the volume of 0.5
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"window\": 7, \"audio\": {\"masterVolume\": 0.5}}", 1280, 0.5f, "window settings")]
    [InlineData("{\"window\": [1600, 900], \"audio\": {\"masterVolume\": 0.5}}", 1280, 0.5f, "window settings")]
    [InlineData("{\"window\": {\"width\": 1600}, \"audio\": \"loud\"}", 1600, 1f, "master volume")]
    public void A_section_of_the_wrong_shape_falls_back_alone_with_a_line_naming_it(string content, int width, float volume, string named)
    {
        File.WriteAllText(FilePath, content);
        var settings = SettingsFile.Read(FilePath, log);

        Assert.Equal((width, volume), (WindowSettings.From(settings, log).Width, AudioSettings.From(settings, log).MasterVolume));
        Assert.Contains(named, Assert.Single(captured.Lines).Message);
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_next_save_starts_a_fresh_one()
    {
        // The text breaks off inside a number, as a partly written file would.
        File.WriteAllText(FilePath, "{\"window\": {\"width\": 16");
        Assert.Equal(new WindowSettings(), WindowSettings.Load(FilePath, log));
        var aside = Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.Equal("{\"window\": {\"width\": 16", File.ReadAllText(aside));
        Assert.Contains(captured.At(LogLevel.Warning), l => l.Contains(aside));

        new AudioSettings(0.5f).Save(FilePath, log);
        Assert.Equal(0.5f, AudioSettings.Load(FilePath, log).MasterVolume);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_gives_defaults_and_is_not_overwritten_by_a_save()
    {
        const string damaged = "{\"window\": {\"width\": 16";
        File.WriteAllText(FilePath, damaged);
        // The number 1 is the first suffix used for a file kept aside, so a directory of that name
        // makes the step fail.
        Directory.CreateDirectory(FilePath + ".damaged-1");    // stands in for a folder that refuses the rename

        Assert.Equal(new WindowSettings(), WindowSettings.Load(FilePath, log));
        // This save must give up and log an error, not throw: writing the audio section here would
        // destroy the sole copy of the unreadable text.
        new AudioSettings(0.5f).Save(FilePath, log);

        Assert.Equal(damaged, File.ReadAllText(FilePath));
        Assert.Contains(captured.At(LogLevel.Error), l => l.Contains("left as it is"));
    }
}
