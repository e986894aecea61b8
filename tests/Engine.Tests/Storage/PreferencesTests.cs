using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-prefs-").FullName;
    string FilePath => Path.Combine(dir, Preferences.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_written_during_a_frame_reach_the_disk_at_the_end_of_that_frame_without_a_flush()
    {
        using (var t = new TestEngine(dataDir: dir))
        {
            var prefs = t.Engine.Preferences;
            Assert.Equal(0, prefs.GetInt("Cash"));
            Assert.Equal(7, prefs.GetInt("Cash", 7));
            Assert.False(prefs.HasKey("Cash"));
            prefs.SetInt("Cash", 1500);
            prefs.SetInt("LevelComplete", 3);
            Assert.False(File.Exists(FilePath));
            t.Frames(1);
            Assert.True(File.Exists(FilePath));
        }
        var reread = new Preferences(FilePath, new Log());
        Assert.Equal(1500, reread.GetInt("Cash"));
        Assert.Equal(3, reread.GetInt("LevelComplete"));
        Assert.True(reread.HasKey("Cash"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var prefs = new Preferences(FilePath, new Log());
        prefs.SetInt("a", 1);
        prefs.Flush();
        var before = File.ReadAllText(FilePath);
        prefs.SetInt("b", int.MinValue);
        prefs.SetInt("c", int.MaxValue);
        prefs.Flush();
        var after = new Preferences(FilePath, new Log());
        Assert.Equal((1, int.MinValue, int.MaxValue), (after.GetInt("a"), after.GetInt("b"), after.GetInt("c")));
        Assert.NotEqual(before, File.ReadAllText(FilePath));
        Assert.Single(Directory.GetFiles(dir));
    }

    [Theory]
    [InlineData("{\"Cash\": 12", "truncated")]
    [InlineData("not json at all", "garbage")]
    [InlineData("{\"Cash\": \"lots\"}", "a string value")]
    [InlineData("{\"Cash\": 1.5}", "a fractional value")]
    [InlineData("{\"Cash\": 99999999999}", "out of range")]
    [InlineData("[1, 2]", "an array")]
    [InlineData("null", "null")]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_the_store_starts_fresh(string content, string what)
    {
        File.WriteAllText(FilePath, content);
        var log = new Log();
        var captured = new MemoryLogSink();
        log.AddSink(captured);

        var prefs = new Preferences(FilePath, log);

        Assert.Empty(prefs.Values);
        Assert.False(File.Exists(FilePath), what);
        var aside = Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(captured.At(LogLevel.Warning), l => l.Contains("damaged") && l.Contains(aside));

        prefs.SetInt("Cash", 5);
        prefs.Flush();
        Assert.Equal(5, new Preferences(FilePath, new Log()).GetInt("Cash"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_kept_aside()
    {
        File.WriteAllText(FilePath, "{broken one");
        _ = new Preferences(FilePath, new Log());
        File.WriteAllText(FilePath, "{broken two");
        _ = new Preferences(FilePath, new Log());
        var kept = Directory.GetFiles(dir, "*.damaged-*").Select(File.ReadAllText).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { "{broken one", "{broken two" }, kept);
    }

    [Fact]
    public void An_unchanged_store_is_not_rewritten_at_the_end_of_a_frame()
    {
        using var t = new TestEngine(dataDir: dir);
        t.Engine.Preferences.SetInt("x", 1);
        t.Frames(1);
        var stamp = File.GetLastWriteTimeUtc(FilePath);
        File.SetLastWriteTimeUtc(FilePath, stamp.AddMinutes(-5));
        t.Engine.Preferences.SetInt("x", 1);
        t.Frames(3);
        Assert.Equal(stamp.AddMinutes(-5), File.GetLastWriteTimeUtc(FilePath));
    }
}
