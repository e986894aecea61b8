/*
 * Runs the game through GameLauncher.Run and checks its exit code and what it leaves in the data
 * folder. xUnit makes a new instance for each case, so every case gets its own temporary folder,
 * deleted in Dispose. The codes seen here are 0 for a finished run, 1 for no display and 2 for
 * refused options. Tests that redirect the console or change environment variables touch state of
 * the whole process, so they restore it in a finally block.
 */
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
        // Frames is 1 so that a combination accepted by mistake ends after one frame instead of
        // running on.
        int code = GameLauncher.Run(new AppOptions { Scene = scene, Headless = headless, ScreenshotPath = screenshot, Frames = 1, DataDirectory = dir });
        Assert.True(code == 2, why);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("a-file/shot.png")]
    [InlineData("a-file/deeper/shot.png")]
    [InlineData("a-folder/")]
    [InlineData("a-folder")]
    [InlineData("shot.jpg")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_window_opens(string relative)
    {
        // "a-file" is an ordinary file, so no path below it can be created, and "a-folder" already
        // exists as a folder, so no picture can take its name. "shot.jpg" would land in a writable
        // folder, which leaves its extension as the reason for refusal.
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        Directory.CreateDirectory(Path.Combine(dir, "a-folder"));
        // Blank paths are passed as they are. Path.Combine(dir, "") returns dir, which would test
        // a folder instead of an empty path.
        var path = relative.Trim().Length == 0 ? relative : Path.Combine(dir, relative);
        var error = new StringWriter();
        var console = Console.Error;
        Console.SetError(error);
        try
        {
            // Headless stays off, because a headless run with a screenshot also exits 2 and would
            // hide whether the path itself was checked.
            Assert.Equal(2, GameLauncher.Run(new AppOptions { ScreenshotPath = path, Frames = 1, DataDirectory = dir }));
        }
        finally
        {
            Console.SetError(console);
        }
        // Empty entries are dropped because the message ends in a line break. Exactly one line may
        // remain, so a stack trace or a second message fails the test.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("--screenshot ", line);
    }

    [Theory]
    [InlineData("testdrive", "TestDrive")]
    [InlineData("GALLERY", "Gallery")]
    public void A_scene_name_matches_in_any_case(string asked, string started)
    {
        int code = GameLauncher.Run(new AppOptions { Scene = asked, Headless = true, Frames = 1, DataDirectory = dir });
        Assert.Equal(0, code);
        // The log must show the scene's own spelling, not the one typed, so "GALLERY" is logged as
        // 'Gallery'.
        Assert.Contains($"starting in scene '{started}'", File.ReadAllText(Path.Combine(dir, GameLauncher.LogFileName)));
    }

    [Fact]
    public void The_autopilot_without_a_data_folder_of_its_own_leaves_the_players_save_alone()
    {
        // The player's folder is the per-user one; point it at a fresh place to see whether anything is written there.
        var home = Path.Combine(dir, "home");
        // On Linux .NET takes the per-user data folder from XDG_DATA_HOME. The "home" folder is
        // not created beforehand, so finding it after the run means that the run wrote there.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var output = Console.Out;
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
            Console.SetOut(new StringWriter());
            // No frame count is given, so the run has to end by itself once the autopilot has
            // played job 2.
            int code = GameLauncher.Run(new AppOptions { Headless = true, Autoplay = "2" });
            Assert.Equal(0, code);
            Assert.False(Directory.Exists(home), "the autopilot wrote into the player's data folder");
        }
        finally
        {
            Console.SetOut(output);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void Without_a_display_the_one_line_reason_goes_to_the_log_file_too()
    {
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var error = Console.Error;
        try
        {
            // Setting a variable to null removes it from the process. Both must go, since either
            // one could name a display.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(new StringWriter());
            int code = GameLauncher.Run(new AppOptions { Frames = 1, DataDirectory = dir });
            Assert.Equal(1, code);
            Assert.Contains("No display found", File.ReadAllText(Path.Combine(dir, GameLauncher.LogFileName)));
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }

    [Theory]
    [InlineData(4, null, "UI_Navigation:Game_Play:CampaignMode:LevelNumberStarted:4")]
    [InlineData(null, 2, "UI_Navigation:Game_Play:ChallengeMode")]
    public void Level_and_challenge_start_the_play_scene_with_that_job_and_its_events_go_to_the_data_folder(
        int? level, int? challenge, string startEvent)
    {
        int code = GameLauncher.Run(new AppOptions { Headless = true, Frames = 5, DataDirectory = dir, Level = level, Challenge = challenge });
        Assert.Equal(0, code);
        Assert.Contains("starting in scene 'GamePlay'", File.ReadAllText(Path.Combine(dir, GameLauncher.LogFileName)));
        // Five frames are enough for the start event to be written. Only the first event is
        // compared, so later ones may change freely; a job's event name ends in its level, while
        // the challenge's carries no vehicle number.
        var events = CargoHaul.Platform.FileAnalytics.Read(Path.Combine(dir, CargoHaul.Platform.FileAnalytics.FileName)).ToList();
        Assert.Equal((startEvent, "GamePlay"), (events[0].Name, events[0].Scene));
    }
}
