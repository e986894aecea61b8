/*
 * Puts pipes, device links, looping links, oversized files and leftover temporary files where the
 * stored files belong, and checks that loading and saving cope with them. Place creates the
 * unusual entry, WithinSeconds bounds the time a load may take, and the captured log shows what
 * was reported. Each test case gets its own temporary folder. Tests that need Linux or Unix file
 * types return early elsewhere, so a pass there says nothing about those cases.
 */
using System.Runtime.InteropServices;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Storage;

/// <summary>What stands in the place of a stored file is not always a file the game wrote.</summary>
public sealed class UnusualFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-unusual-").FullName;
    readonly Log log = new();
    readonly MemoryLogSink captured = new();

    public UnusualFileTests() => log.AddSink(captured);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Called through libc because the .NET file API has no method that creates a Unix named pipe
    /// at a path. It returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    void Place(string kind, string path)
    {
        switch (kind)
        {
            // 0x1B6 is octal 666, read and write for owner, group and others before the umask is
            // applied; C# has no octal literals.
            case "pipe": Assert.Equal(0, mkfifo(path, 0x1B6)); break;
            case "link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to itself": File.CreateSymbolicLink(path, path); break;
            case "oversized":
                // SetLength gives the file its size without writing the data, and one byte over
                // MaxBytes is the smallest size that must be refused.
                using (var f = File.Create(path)) f.SetLength(StoredFile.MaxBytes + 1L);
                break;
        }
    }

    /// <summary>Loads the store on another thread, so a read that blocks fails the test instead of hanging it.</summary>
    static T WithinSeconds<T>(Func<T> load)
    {
        // Opening a pipe that has no writer can block for good, and a read of /dev/zero has no
        // end. After ten seconds the assertion fails and the task is left behind on its pool
        // thread, which does not keep the process alive.
        var task = Task.Run(load);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "loading blocked");
        return task.Result;
    }

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("link to an endless device", "not a regular file")]
    [InlineData("link to itself", "leads back to itself")]
    [InlineData("oversized", "larger than 4 MB")]
    public void Preferences_in_place_of_an_unusual_entry_are_kept_aside_and_start_fresh(string kind, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(dir, Preferences.FileName);
        Place(kind, path);

        var prefs = WithinSeconds(() => new Preferences(path, log));

        Assert.Empty(prefs.Values);
        // The entry was moved out of the way, so this does not count as a failed read, and the
        // store must be able to save to the path again, as the steps below check.
        Assert.False(prefs.ReadFailed);
        var warning = Assert.Single(captured.At(LogLevel.Warning));
        Assert.Contains(reason, warning);
        Assert.Contains(path + ".damaged-1", warning);
        prefs.SetInt("Cash", 5);
        prefs.Flush();
        Assert.Equal(5, new Preferences(path, new Log()).GetInt("Cash"));
    }

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("link to an endless device", "not a regular file")]
    [InlineData("oversized", "larger than 4 MB")]
    public void Settings_in_place_of_an_unusual_entry_are_kept_aside_and_use_the_defaults(string kind, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = SettingsFile.PathIn(dir);
        Place(kind, path);

        var settings = WithinSeconds(() => SettingsFile.Read(path, log));

        Assert.Equal(new WindowSettings(), WindowSettings.From(settings, log));
        Assert.Contains(reason, Assert.Single(captured.At(LogLevel.Warning)));
        // On Linux File.Exists is also true for a pipe and for a link to a device, so this check
        // suits all three rows.
        Assert.True(File.Exists(path + ".damaged-1"));
        new AudioSettings(0.5f).Save(path, log);
        Assert.Equal(0.5f, AudioSettings.Load(path, log).MasterVolume);
    }

    [Theory]
    [InlineData(Preferences.FileName)]
    [InlineData(SettingsFile.FileName)]
    public void A_save_through_a_link_replaces_its_target_and_keeps_the_link_and_the_permissions(string name)
    {
        // Unix file modes cannot be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        var real = Directory.CreateDirectory(Path.Combine(dir, "real")).FullName;
        var target = Path.Combine(real, name);
        File.WriteAllText(target, "{}");
        // Owner-only access is narrower than a new file usually gets, so a save that swapped in a
        // new file without carrying the mode over would be noticed.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var link = Path.Combine(dir, name);
        File.CreateSymbolicLink(link, target);

        if (name == Preferences.FileName)
        {
            var prefs = new Preferences(link, log);
            prefs.SetInt("Cash", 7);
            prefs.Flush();
        }
        else new AudioSettings(0.25f).Save(link, log);

        // A save that moved its new file over the link itself would leave a plain file here, with
        // no link target.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Contains(name == Preferences.FileName ? "\"Cash\": 7" : "0.25", File.ReadAllText(target));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
        Assert.Empty(Directory.GetFiles(real, "*.tmp").Concat(Directory.GetFiles(dir, "*.tmp")));
        Assert.Empty(captured.Lines);
    }

    [Fact]
    public void Temporary_files_left_by_interrupted_saves_are_removed_at_start_and_nothing_else()
    {
        // The stale names consist of a dot, a stored file's name, two further parts and .tmp. The
        // others are near misses that must survive: a different file name, no leading dot, and no
        // .tmp at all.
        string[] stale = [".preferences.json.4242.0a1b.tmp", ".settings.json.4242.0c2d.tmp"];
        string[] others = [".other.json.4242.0e3f.tmp", "preferences.json.tmp", "notes.txt"];
        foreach (var name in stale.Concat(others)) File.WriteAllText(Path.Combine(dir, name), "{\"half");

        // Building the engine and reading Settings is enough to trigger the removal, and the
        // engine is disposed before the folder is listed.
        using (var t = new TestEngine(dataDir: dir)) _ = t.Engine.Settings;

        Assert.Equal(others.Order(), StoredBytes.NamesIn(dir));
    }

    [Fact]
    public void A_settings_link_to_a_file_not_made_yet_is_reported_once_and_the_first_save_makes_it()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = SettingsFile.PathIn(dir);
        var target = Path.Combine(dir, "elsewhere.json");
        File.CreateSymbolicLink(path, target);

        var settings = SettingsFile.Read(path, log);
        // Three sections are taken from one Read, so a report made per section would show up as
        // extra lines.
        _ = (WindowSettings.From(settings, log), AudioSettings.From(settings, log), CargoHaul.Engine.Input.ControlSettings.From(settings, log));
        new WindowSettings(800, 600).Save(path, log);

        Assert.Contains("does not exist yet", Assert.Single(captured.Lines).Message);
        Assert.Equal(new WindowSettings(800, 600), WindowSettings.Load(path, new Log()));
        Assert.True(File.Exists(target));
    }
}
