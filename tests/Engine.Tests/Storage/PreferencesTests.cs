/*
 * Checks the integer preference store and its file: when values reach the disk, what survives a
 * restart, and what happens to a damaged or shared file. A restart is played by opening a new
 * Preferences on the same path, since the constructor reads the file. Writes happen through Flush
 * or, when an engine owns the store, at the end of a frame. The tests then inspect the folder
 * itself, for leftover temporary files and for damaged files kept aside.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, as xUnit creates the class anew each time; Dispose removes
    /// it with whatever the store left there.
    /// </summary>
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
            // Reading with a fallback must not create the key.
            Assert.False(prefs.HasKey("Cash"));
            prefs.SetInt("Cash", 1500);
            prefs.SetInt("LevelComplete", 3);
            // Setting a value only changes memory; the file appears when the frame ends.
            Assert.False(File.Exists(FilePath));
            t.Frames(1);
            // Checked while the engine is still alive, so a write made on disposal cannot pass for
            // the one at the end of the frame.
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
        // The two ends of the int range must come back exactly, without overflow or rounding.
        prefs.SetInt("b", int.MinValue);
        prefs.SetInt("c", int.MaxValue);
        prefs.Flush();
        var after = new Preferences(FilePath, new Log());
        Assert.Equal((1, int.MinValue, int.MaxValue), (after.GetInt("a"), after.GetInt("b"), after.GetInt("c")));
        Assert.NotEqual(before, File.ReadAllText(FilePath));
        // The preferences file must be the only name left in the folder, which rules out temporary
        // files of any extension.
        Assert.Equal([Preferences.FileName], StoredBytes.NamesIn(dir));
    }

    [Theory]
    [InlineData("{\"Cash\": 12", "truncated")]
    [InlineData("not json at all", "garbage")]
    [InlineData("{\"Cash\": \"lots\"}", "a string value")]
    [InlineData("{\"Cash\": 1.5}", "a fractional value")]
    [InlineData("{\"Cash\": 99999999999}", "out of range")]
    [InlineData("[1, 2]", "an array")]
    [InlineData("null", "null")]
    [InlineData("{\"Cash\": 1, \"Cash\": 2}", "a key given twice")]
    [InlineData("{\"Cash\": true}", "a truth value")]
    [InlineData("{\"Cash\": {\"a\": 1}}", "a nested object")]
    [InlineData("{\"\\ud800\": 1}", "an escaped lone surrogate in a key")]
    [InlineData("{\"Ca\\xsh\": 1}", "a broken escape")]
    [InlineData("{\"Ca<FF>sh\": 1}", "invalid UTF-8 in a key")]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_the_store_starts_fresh(string content, string what)
    {
        // Written as bytes because one case holds invalid UTF-8, which writing a string as text
        // could not produce.
        File.WriteAllBytes(FilePath, StoredBytes.Of(content));
        var log = new Log();
        var captured = new MemoryLogSink();
        // The sink has to be in place before the store is opened, since the constructor reads the
        // file and gives the warning.
        log.AddSink(captured);

        var prefs = new Preferences(FilePath, log);

        Assert.Empty(prefs.Values);
        Assert.False(File.Exists(FilePath), what);
        var aside = Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        // Kept byte for byte, so the player's data can still be examined or repaired.
        Assert.Equal(StoredBytes.Of(content), File.ReadAllBytes(aside));
        var warning = Assert.Single(captured.At(LogLevel.Warning));
        Assert.Contains("damaged", warning);
        Assert.Contains(aside, warning);
        Assert.DoesNotContain("`", warning);        // no .NET type names reach the player

        // The store must stay usable: a new file is written under the normal name, and the copy
        // kept aside is not touched by it.
        prefs.SetInt("Cash", 5);
        prefs.Flush();
        Assert.Equal(5, new Preferences(FilePath, new Log()).GetInt("Cash"));
        Assert.Equal(StoredBytes.Of(content), File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_kept_aside()
    {
        File.WriteAllText(FilePath, "{broken one");
        // Opening the store is enough to move the damaged file away, which frees the path for the
        // second one.
        _ = new Preferences(FilePath, new Log());
        File.WriteAllText(FilePath, "{broken two");
        _ = new Preferences(FilePath, new Log());
        // Sorted because the order in which GetFiles returns names is not guaranteed.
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
        // Set back five minutes so that a rewrite would show even where file times are coarse or
        // the test runs within one clock tick.
        File.SetLastWriteTimeUtc(FilePath, stamp.AddMinutes(-5));
        // Setting the value it already has must not count as a change, so none of the three frames
        // may write.
        t.Engine.Preferences.SetInt("x", 1);
        t.Frames(3);
        Assert.Equal(stamp.AddMinutes(-5), File.GetLastWriteTimeUtc(FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("with space")]
    [InlineData("quote\" back\\slash")]
    [InlineData("new\nline\ttab")]
    [InlineData("lorry \U0001F69A and ünïcödé")]
    [InlineData("{}[]:,")]
    [InlineData("\u0000nul")]
    public void Keys_with_odd_characters_come_back_the_same_after_a_restart(string key)
    {
        var prefs = new Preferences(FilePath, new Log());
        prefs.SetInt(key, 42);
        prefs.Flush();
        var reread = new Preferences(FilePath, new Log());
        Assert.Equal(42, reread.GetInt(key));
        // Compares the whole key list, so a key that was altered or split in two on the way would
        // fail.
        Assert.Equal(new[] { key }, reread.Values.Keys);
    }

    // Attribute strings cannot hold lone surrogates, so the cases give them as numbers.
    [Theory]
    [InlineData("lone high ", 0xD800, 0)]
    [InlineData("lone low at the start", 0xDC00, -1)]
    [InlineData("reversed pair ", 0xDC00, 0xD800)]
    public void A_key_that_could_not_come_back_the_same_is_refused_and_nothing_is_written(string text, int first, int second)
    {
        // Here -1 puts the surrogate in front of the text and 0 leaves it alone at the end;
        // otherwise both follow the text, low before high, which is not a valid pair.
        var key = second switch
        {
            -1 => (char)first + text,
            0 => text + (char)first,
            _ => text + (char)first + (char)second,
        };
        var prefs = new Preferences(FilePath, new Log());
        var e = Assert.Throws<ArgumentException>(() => prefs.SetInt(key, 1));
        Assert.Contains("surrogate", e.Message);
        // The key is refused before anything changes: the store is not marked for writing and does
        // not hold the key.
        Assert.False(prefs.IsDirty);
        Assert.False(prefs.HasKey(key));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_left_untouched_and_never_overwritten()
    {
        File.WriteAllText(FilePath, "{\"Cash\": 12");
        Directory.CreateDirectory(FilePath + ".damaged-1");    // stands in for a folder that refuses the rename
        using var t = new TestEngine(dataDir: dir);
        Assert.True(t.Engine.Preferences.ReadFailed);
        t.Engine.Preferences.SetInt("Cash", 5);
        // Both ways of writing are tried, the end of a frame and an explicit Flush; after the
        // failed read neither may replace the file.
        t.Frames(1);
        t.Engine.Preferences.Flush();

        // The damaged file is the only copy of the player's data here, so the new value is given
        // up rather than written over it.
        Assert.Equal("{\"Cash\": 12", File.ReadAllText(FilePath));
        Assert.Contains(t.Captured.At(LogLevel.Error), l => l.Contains("damaged") && l.Contains("left as it is"));
    }

    [Fact]
    public void Two_stores_saving_one_file_at_the_same_time_never_fail_or_leave_a_torn_file()
    {
        var log = new Log();
        var captured = new MemoryLogSink();
        log.AddSink(captured);
        // Both are opened before any write, so each starts empty and learns of the other's key
        // only through the file.
        var stores = new[] { new Preferences(FilePath, log), new Preferences(FilePath, log) };
        // Each store is used by one loop body only, so it is the file and the log that are shared
        // between threads, not a store.
        Parallel.For(0, 2, s =>
        {
            for (int i = 0; i < 300; i++)
            {
                stores[s].SetInt($"store{s}", i);
                stores[s].Flush();
            }
        });

        Assert.Empty(captured.At(LogLevel.Error));
        var last = new Preferences(FilePath, new Log());
        // Both keys survive only if a save merges what is on disk with the store's own changes,
        // instead of writing just its own values.
        Assert.Equal(new[] { "store0", "store1" }, last.Values.Keys);
        Assert.Equal(299, last.Values.Values.Max());   // the last writer's own key is at its final value
        Assert.Equal([Preferences.FileName], StoredBytes.NamesIn(dir));
    }

    [Fact]
    public void Two_engines_sharing_one_file_keep_each_others_keys_and_the_later_write_wins_on_a_shared_key()
    {
        using var first = new TestEngine(dataDir: dir);
        // Opened before the first engine writes, so its memory holds none of the first one's
        // values when it saves.
        using var second = new TestEngine(dataDir: dir);
        first.Engine.Preferences.SetInt("Cash", 100);
        first.Engine.Preferences.SetInt("Shared", 1);
        first.Frames(1);
        second.Engine.Preferences.SetInt("LevelComplete", 3);
        second.Engine.Preferences.SetInt("Shared", 2);
        second.Frames(1);
        first.Engine.Preferences.SetInt("Cash", 150);
        // A delete counts as a write: coming last, it must also remove the 2 that the other engine
        // stored, which this one did not set.
        first.Engine.Preferences.DeleteKey("Shared");
        first.Frames(1);

        var onDisk = new Preferences(FilePath, new Log()).Values;
        // LevelComplete was set only by the second engine, so the first engine's last save had to
        // keep a key it did not write.
        Assert.Equal(new Dictionary<string, int> { ["Cash"] = 150, ["LevelComplete"] = 3 }, onDisk);
    }
}
