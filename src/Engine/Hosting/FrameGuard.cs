using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Hosting;

/// <summary>
/// Keeps a host's frame loop alive when a frame throws: behaviours' failures are already caught by the engine, so
/// what reaches here is a system, the renderer or the host itself. A failing frame is skipped with one line (the
/// details go to the log file only); when every frame fails for a second, carrying on is pointless and the
/// guard calls it fatal. Out of memory is fatal at once.
/// </summary>
public sealed class FrameGuard
{
    /// <summary>A second of frames at 60 per second.</summary>
    public const int MaxFailuresInARow = 60;

    readonly Log log;
    string? lastFailure;

    public FrameGuard(Log log) => this.log = log;

    public int FailuresInARow { get; private set; }

    /// <summary>Set when the loop should end; says why in one line.</summary>
    public string? Fatal { get; private set; }

    /// <summary>Runs one frame; false when it threw.</summary>
    public bool Run(Action frame)
    {
        try
        {
            frame();
            FailuresInARow = 0;
            lastFailure = null;
            return true;
        }
        catch (Exception e)
        {
            Failed(e);
            return false;
        }
    }

    void Failed(Exception e)
    {
        FailuresInARow++;
        var kind = $"{e.GetType().FullName}: {e.Message}";
        if (kind != lastFailure)
        {
            // The console shows warnings and errors; the details are info, so they reach the log file alone.
            log.Error("Something went wrong in a frame, so it was skipped and the game carries on (the log file has the details).");
            log.Info($"The skipped frame failed with {e}");
            lastFailure = kind;
        }
        if (e is OutOfMemoryException || e is InsufficientExecutionStackException)
            Fatal = "The game ran out of memory and had to stop (the log file has the details).";
        else if (FailuresInARow >= MaxFailuresInARow)
            Fatal = $"The game stopped because {FailuresInARow} frames in a row went wrong (the log file has the details).";
        if (Fatal is not null) log.Error(Fatal);
    }
}
