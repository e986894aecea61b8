using System.Diagnostics;

namespace CargoHaul.Game.Tests.Scenes;

/// <summary>
/// The physics must give the same motion in every run of the program, not only within one process (where a
/// replay shares hash seeds, thread-pool state and JIT timing). The scripted yard drive runs in two fresh
/// processes, one of them without tiered compilation so its code runs at a different optimisation level,
/// and both must end with every body in exactly the same place.
/// </summary>
public sealed class CrossProcessDeterminismTests
{
    const string ReplayAssembly = "CargoHaul.DriveReplay.dll";

    [Fact]
    public async Task The_scripted_yard_drive_ends_in_the_same_places_in_two_separate_processes()
    {
        var runs = await Task.WhenAll(RunReplay(tieredCompilation: true), RunReplay(tieredCompilation: false));
        string a = runs[0], b = runs[1];

        Assert.Contains("checksum ", a);
        // The drive has to shove things about, or matching results would prove little.
        var moved = a.Split('\n').Single(l => l.StartsWith("crates moved ", StringComparison.Ordinal));
        Assert.True(int.Parse(moved.Split(' ')[2]) > 0, $"the truck should push crates: {moved}");
        Assert.Equal(a, b);
    }

    static async Task<string> RunReplay(bool tieredCompilation)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ReplayAssembly));
        if (!tieredCompilation) start.Environment["DOTNET_TieredCompilation"] = "0";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The replay did not start.");
        var error = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, $"The replay exited with {process.ExitCode}: {await error}");
        return output.Replace("\r\n", "\n");
    }
}
