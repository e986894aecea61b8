using CargoHaul.App;

namespace CargoHaul.Game.Tests.App;

public sealed class LauncherTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-launch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_headless_run_of_n_frames_exits_0_and_writes_its_log_into_the_data_folder()
    {
        int code = GameLauncher.Run(new AppOptions { Headless = true, Frames = 30, DataDirectory = dir });
        Assert.Equal(0, code);
        Assert.Contains("starting in scene", File.ReadAllText(Path.Combine(dir, GameLauncher.LogFileName)));
    }

    [Theory]
    [InlineData("no such scene", "Nowhere", true, null)]
    [InlineData("screenshot without a window", null, true, "shot.png")]
    public void Options_that_cannot_work_together_exit_2(string why, string? scene, bool headless, string? screenshot)
    {
        int code = GameLauncher.Run(new AppOptions { Scene = scene, Headless = headless, ScreenshotPath = screenshot, Frames = 1, DataDirectory = dir });
        Assert.True(code == 2, why);
    }
}
