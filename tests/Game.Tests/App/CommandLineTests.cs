/*
 * Feeds argument lists to CommandLine.Run and checks the exit code, the options handed on and the
 * text written. Parse passes a callback in place of the game, so the options come back null when
 * the game would not have been started. Accepted arguments give code 0 and options, refused ones
 * give code 2 and a message on the error writer, and --help gives code 0 with no start.
 */
using CargoHaul.App;

namespace CargoHaul.Game.Tests.App;

public class CommandLineTests
{
    static (int Code, AppOptions? Options, string Out, string Err) Parse(params string[] args)
    {
        // Stays null unless Run calls the callback, which is how the tests tell a refusal from a
        // start. The callback returns 0, so any other code comes from the parsing itself.
        AppOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, o => { seen = o; return 0; }, output, error);
        return (code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_game()
    {
        var (code, o, _, _) = Parse("--scene", "TestDrive", "--headless", "--frames", "300", "--data-dir", "/tmp/x",
            "--width", "1600", "--height", "900", "--fullscreen", "--screenshot", "shot.png", "--no-ads", "--antialiasing", "MSAA4x", "--render-scale", "0.75");
        Assert.Equal(0, code);
        // The whole object is compared by value, so an option that also changed a second property
        // would fail here, as would one that got lost.
        Assert.Equal(new AppOptions
        {
            Scene = "TestDrive", Headless = true, Frames = 300, DataDirectory = "/tmp/x", Width = 1600, Height = 900,
            Fullscreen = true, ScreenshotPath = "shot.png", NoAds = true, Antialiasing = Engine.Storage.Antialiasing.Msaa4x, RenderScale = 0.75f,
        }, o);
    }

    [Fact]
    public void No_options_mean_the_first_scene_in_the_remembered_window_until_closed()
    {
        var (code, o, _, _) = Parse();
        Assert.Equal(0, code);
        Assert.Equal(new AppOptions(), o);
    }

    [Theory]
    [InlineData("unknown option", "--bogus")]
    [InlineData("frames not a number", "--frames", "many")]
    [InlineData("negative frames", "--frames", "-3")]
    [InlineData("tiny window", "--width", "10")]
    [InlineData("missing value", "--scene")]
    [InlineData("empty data folder", "--data-dir", "")]
    [InlineData("blank data folder", "--data-dir", "   ")]
    public void A_bad_option_gets_a_message_and_exit_code_2_and_the_game_does_not_start(string why, params string[] args)
    {
        var (code, o, _, err) = Parse(args);
        // A plain true check is used so that a failure prints the reason text of the case that
        // broke.
        Assert.True(code == 2, why);
        Assert.Null(o);
        Assert.Contains("--help", err);
    }

    [Theory]
    [InlineData("--level", "2", 2, null)]
    [InlineData("--level", "14", 14, null)]
    [InlineData("--challenge", "0", null, 0)]
    [InlineData("--challenge", "4", null, 4)]
    public void A_job_or_a_challenge_vehicle_can_be_asked_for(string option, string value, int? level, int? challenge)
    {
        var (code, o, _, _) = Parse(option, value);
        Assert.Equal(0, code);
        // The option not given must stay null. Vehicle 0 is a valid choice, so "--challenge 0" has
        // to arrive as 0 and not be taken for "not set".
        Assert.Equal(new AppOptions { Level = level, Challenge = challenge }, o);
    }

    /// <summary>
    /// The values lie one step outside each end of the ranges 2 to 14 and 0 to 4. "-1" also starts
    /// with a dash, yet it must be read as the value of --challenge so that the message can name
    /// the range.
    /// </summary>
    [Theory]
    [InlineData("--level", "1", "from 2 to 14")]
    [InlineData("--level", "15", "from 2 to 14")]
    [InlineData("--challenge", "-1", "from 0 to 4")]
    [InlineData("--challenge", "5", "from 0 to 4")]
    public void A_job_or_vehicle_out_of_range_exits_2_naming_the_range(string option, string value, string range)
    {
        var (code, o, _, err) = Parse(option, value);
        Assert.Equal(2, code);
        Assert.Null(o);
        Assert.Contains(option, err);
        Assert.Contains(range, err);
    }

    /// <summary>
    /// Each value here is valid by itself, so the refusal can only come from giving two starting
    /// places together.
    /// </summary>
    [Theory]
    [InlineData("--level", "3", "--challenge", "1")]
    [InlineData("--scene", "TestDrive", "--level", "3")]
    public void Only_one_starting_place_may_be_given(params string[] args)
    {
        var (code, o, _, err) = Parse(args);
        Assert.Equal(2, code);
        Assert.Null(o);
        Assert.Contains("only one of", err);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // Help goes to the normal output with code 0, and the callback is never reached.
        var (code, o, output, _) = Parse("--help");
        Assert.Equal(0, code);
        Assert.Null(o);
        foreach (var name in new[] { "--scene", "--headless", "--frames", "--screenshot", "--data-dir", "--width", "--height", "--fullscreen", "--level", "--challenge", "--no-ads" })
            Assert.Contains(name, output);
    }

    [Fact]
    public void An_argument_starting_with_an_at_sign_is_a_plain_value_never_a_file_of_options()
    {
        var file = Path.Combine(Path.GetTempPath(), $"cargohaul-options-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, "--frames 5");
        try
        {
            // /dev/zero never ends, so on a system that has it, an attempt to read it as an
            // options file would not finish. The last pair names the real file written above.
            foreach (var (option, value) in new[] { ("--data-dir", "@/tmp"), ("--data-dir", "@/dev/zero"), ("--scene", "@" + file) })
            {
                var (code, o, _, _) = Parse(option, value);
                Assert.Equal(0, code);
                Assert.Equal(value, option == "--scene" ? o!.Scene : o!.DataDirectory);
                Assert.Null(o.Frames);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number of frames, 0 or more; 'abc' is not one.")]
    [InlineData("--frames -3", "--frames takes a whole number of frames, 0 or more; '-3' is not one.")]
    [InlineData("--frames 2.5", "--frames takes a whole number of frames, 0 or more; '2.5' is not one.")]
    [InlineData("--width 10", "--width takes a size in pixels from 200 to 16384; '10' is not one.")]
    [InlineData("--height tall", "--height takes a size in pixels from 200 to 16384; 'tall' is not one.")]
    [InlineData("--antialiasing 8x", "--antialiasing takes one of off, fxaa, msaa4x; '8x' is not one.")]
    [InlineData("--render-scale 0.1", "--render-scale takes a number from 0.25 to 1; '0.1' is not one.")]
    [InlineData("--render-scale NaN", "--render-scale takes a number from 0.25 to 1; 'NaN' is not one.")]
    public void A_bad_value_is_named_in_plain_words_with_what_the_option_takes(string args, string message)
    {
        // The arguments are split at each space, so a case in this table cannot hold a value with
        // a space in it.
        var (code, _, _, err) = Parse(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        // Both checks keep a parser's stock wording, with its .NET type names, out of what the
        // player reads. NaN is among the cases because it compares false with both limits, so a
        // check for "below 0.25 or above 1" would let it through.
        Assert.DoesNotContain("System.", err);
        Assert.DoesNotContain("expected type", err);
    }

    [Fact]
    public void Help_lists_the_scene_names()
    {
        var (_, _, output, _) = Parse("--help");
        // The names come from the game's own scene list, so a newly added scene is checked without
        // a change here.
        foreach (var name in CargoHaul.Scenes.GameScenes.Names()) Assert.Contains(name, output);
    }
}
