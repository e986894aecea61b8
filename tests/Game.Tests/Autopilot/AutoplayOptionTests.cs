/*
 * Checks how the command line reads --autoplay and --keys. Parse passes a callback that records
 * the options and returns 0 without starting a game, so null options together with the bad-option
 * code show that the arguments were refused first.
 */
using CargoHaul.App;

namespace CargoHaul.Game.Tests.Autopilot;

public class AutoplayOptionTests
{
    static (int Code, AppOptions? Options, string Err) Parse(params string[] args)
    {
        AppOptions? seen = null;
        var error = new StringWriter();
        int code = CommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter(), error);
        return (code, seen, error.ToString());
    }

    /// <summary>
    /// A bare --autoplay gives an empty string, not null, and AutopilotRun.Parse takes an empty
    /// list as all 18 runs.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, "")]
    [InlineData(new[] { "--autoplay", "3,lap0" }, "3,lap0")]
    [InlineData(new[] { "--headless", "--autoplay", "14" }, "14")]
    public void Autoplay_takes_an_optional_list(string[] args, string list)
    {
        var (code, options, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(list, options!.Autoplay);
        Assert.False(options.AutoplayKeys);
    }

    /// <summary>
    /// --keys may stand before or after --autoplay, with other options between them.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "3", "--keys")]
    [InlineData("--keys", "--headless", "--autoplay")]
    public void Keys_make_the_autopilot_play_with_the_keyboard(params string[] args)
    {
        var (code, options, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.True(options!.AutoplayKeys);
    }

    /// <summary>
    /// The list after --autoplay is optional, so in the second case "--level" must be read as an
    /// option of its own and not as the list.
    /// </summary>
    [Theory]
    [InlineData("\"9x\" is not a job or a lap", "--autoplay", "9x")]
    [InlineData("Give only one of", "--autoplay", "--level", "3")]
    [InlineData("--keys goes with --autoplay", "--keys", "--level", "3")]
    public void A_bad_autoplay_gets_a_message_and_exit_code_2(string message, params string[] args)
    {
        var (code, options, err) = Parse(args);
        Assert.Equal(CommandLine.BadOptionExitCode, code);
        Assert.Null(options);
        Assert.Contains(message, err);
    }
}
