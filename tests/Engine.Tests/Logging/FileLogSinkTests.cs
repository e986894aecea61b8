/*
 * Exercises FileLogSink on real files: how a new run replaces the log, and what happens when the
 * path cannot be opened. xUnit builds a fresh instance per test, so the folder made in the field
 * initialiser belongs to one test, and Dispose deletes it afterwards.
 */
using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static void RunWithLog(string path, string line)
    {
        // Disposed on return, so one sink is finished before the next opens the same path.
        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Warning, line);
    }

    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_only_the_last_runs_beside_it()
    {
        var path = Path.Combine(dir, "game.log");
        RunWithLog(path, "first run");
        RunWithLog(path, "second run");
        RunWithLog(path, "third run");

        Assert.Equal("WARN: third run", File.ReadAllText(path).Trim());
        Assert.Equal("WARN: second run", File.ReadAllText(FileLogSink.PreviousPath(path)).Trim());
        Assert.Equal(Path.Combine(dir, "game.previous.log"), FileLogSink.PreviousPath(path));
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_game_running_without_it()
    {
        // A plain file sits where the log's folder would be, so opening game.log must fail.
        var blocked = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocked, "a file where a folder should be");
        using var sink = new FileLogSink(Path.Combine(blocked, "game.log"));
        sink.Write(LogLevel.Error, "goes nowhere");
        Assert.Equal("a file where a folder should be", File.ReadAllText(blocked));
    }
}
