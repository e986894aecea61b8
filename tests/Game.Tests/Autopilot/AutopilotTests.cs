using CargoHaul.Autopilot;

namespace CargoHaul.Game.Tests.Autopilot;

/// <summary>The autopilot plays every job and every lap of the real play scene to its end, and wins each.</summary>
public class AutopilotTests
{
    public static TheoryData<bool, int> EveryRun()
    {
        var data = new TheoryData<bool, int>();
        foreach (var run in AutopilotRun.Everything) data.Add(run.Challenge, run.Number);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryRun))]
    public void The_autopilot_wins_the_run(bool challenge, int number)
    {
        using var game = new GameTest();
        var pilot = CargoHaul.Autopilot.Autopilot.Start(game.Engine, [new AutopilotRun(challenge, number)]);
        game.Test(pilot);
        var result = Assert.Single(pilot.Results);
        Assert.True(result.Won, AutopilotResult.Table(pilot.Results));
        Assert.Equal(0, result.CargoLost);
        // Fair fuel: a job on fuel ends with some left (a quarter on the jobs that are not the race against the gauge).
        if (result.FuelLeft is { } fuel) Assert.True(fuel > (number == 13 ? 0.02f : 0.25f), AutopilotResult.Table(pilot.Results));
        if (challenge) Assert.InRange(result.Seconds, 1f, 130f);
        // The run is left only once its completion panel has come up after the end cutscene (a window demo shows it).
        var gp = game.Engine.Scenes.FindObjectOfType<CargoHaul.Level.GamePlay>()!;
        var panel = challenge ? gp.ChallengeLevelCompleteScreen : gp.LevelCompleteScreen;
        Assert.True(panel.ActiveInHierarchy || gp.RateUs.ActiveInHierarchy, $"{panel.Name} is not on screen when the autopilot finishes");
    }

    [Theory]
    [InlineData(null, 18)]
    [InlineData("", 18)]
    [InlineData("3", 1)]
    [InlineData("2, 14 ,lap0,LAP4", 4)]
    public void A_run_list_names_jobs_by_level_and_laps_by_vehicle(string? list, int count)
    {
        var runs = AutopilotRun.Parse(list, out var error);
        Assert.Null(error);
        Assert.Equal(count, runs!.Count);
        if (list == "2, 14 ,lap0,LAP4")
            Assert.Equal([new(false, 2), new(false, 14), new(true, 0), new(true, 4)], runs);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("15")]
    [InlineData("lap5")]
    [InlineData("three")]
    [InlineData(",")]
    public void A_list_it_does_not_understand_is_named_in_the_message(string list)
    {
        Assert.Null(AutopilotRun.Parse(list, out var error));
        Assert.Contains("lap0-lap4", error);
    }

    [Fact]
    public void The_table_says_how_each_run_ended()
    {
        var table = AutopilotResult.Table(
        [
            new(new AutopilotRun(false, 6), true, "", 41.5f, 0.63f, 2, 0),
            new(new AutopilotRun(true, 1), false, "too much damage", 80f, null, 31, 0),
        ]);
        Assert.Contains("job 6: Deliver Fuel Barrels", table);
        Assert.Contains("failed: too much damage", table);
        Assert.Contains("63", table);
        Assert.Contains("1 of 2 won", table);
    }
}

static class AutopilotGameExtensions
{
    /// <summary>Runs frames until the autopilot has played everything it was given (or a generous limit passes).</summary>
    public static void Test(this GameTest game, CargoHaul.Autopilot.Autopilot pilot) =>
        game.Host.RunUntil(() => pilot.Finished, (int)(CargoHaul.Autopilot.Autopilot.GiveUpSeconds * 60) + 600, "the autopilot to finish");
}
