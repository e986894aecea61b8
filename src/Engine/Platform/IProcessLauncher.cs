using System.Diagnostics;

namespace CargoHaul.Engine.Platform;

/// <summary>Starts outside programs. Tests record what would have been started instead.</summary>
public interface IProcessLauncher
{
    void Start(ProcessStartInfo startInfo);
}

public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
    }
}

/// <summary>Keeps what it was asked to start, starting nothing.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = new();

    public void Start(ProcessStartInfo startInfo) => Started.Add(startInfo);
}
