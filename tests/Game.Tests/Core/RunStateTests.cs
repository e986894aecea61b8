/*
 * Checks the static run state that GameConstantLocal holds for the whole process, and the key
 * texts of ProgressKeys. The run state belongs to the engine bound through GameContext: binding a
 * different engine restores the fresh values, while a scene load or a second bind of the same
 * engine leaves them. Tests write non-fresh values with Scribble, do one thing, then look at what
 * survived. Because the state is shared by the process, it is reset after each test.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Hosting;

namespace CargoHaul.Game.Tests.Core;

public sealed class RunStateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test and disposes it afterwards, so values from
    /// Scribble do not reach the next test.
    /// </summary>
    public void Dispose() => GameContext.ResetProcessState();

    static void AssertFresh()
    {
        Assert.Equal(3, GameConstantLocal.Level);
        Assert.Equal("Compaign", GameConstantLocal.Mode);
        Assert.Equal(0, GameConstantLocal.VehicleSelected);
        Assert.All(new[] { GameConstantLocal.level7, GameConstantLocal.level8, GameConstantLocal.level10,
            GameConstantLocal.level11, GameConstantLocal.level12, GameConstantLocal.level14 }, f => Assert.Equal(0, f));
    }

    /// <summary>
    /// Each value differs from the one AssertFresh expects (9 against 3, 4 against 0, flags 1 or 2
    /// against 0), so a field that a reset misses shows up. A field added to the run state needs a
    /// line in both helpers.
    /// </summary>
    static void Scribble()
    {
        GameConstantLocal.Level = 9;
        GameConstantLocal.Mode = GameConstantLocal.ChallengeMode;
        GameConstantLocal.VehicleSelected = 4;
        GameConstantLocal.level7 = 1;
        GameConstantLocal.level8 = 2;
        GameConstantLocal.level10 = 1;
        GameConstantLocal.level11 = 1;
        GameConstantLocal.level12 = 2;
        GameConstantLocal.level14 = 2;
    }

    [Fact]
    public void The_run_state_starts_at_level_3_in_the_campaign_and_a_new_engine_starts_it_over()
    {
        GameContext.ResetProcessState();
        AssertFresh();
        using var first = new GameEngine();
        GameContext.Use(first);
        Scribble();
        GameContext.Use(first);   // the same engine again is the same run
        Assert.Equal(9, GameConstantLocal.Level);

        using var second = new GameEngine();
        GameContext.Use(second);
        AssertFresh();
    }

    [Fact]
    public void The_run_state_survives_scene_loads()
    {
        using var game = new GameTest(moreScenes: c => c.Add("Other", _ => { }));
        Scribble();
        // The active scene's name is checked before the values, since they would also survive a
        // load that did not happen.
        game.Engine.Scenes.Load("Other");
        game.Frames(2);
        Assert.Equal("Other", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(9, GameConstantLocal.Level);
        Assert.Equal("Challenge", GameConstantLocal.Mode);
    }

    [Fact]
    public void Clearing_the_stage_flags_clears_all_six_and_nothing_else()
    {
        Scribble();
        GameConstantLocal.ClearStageFlags();
        Assert.Equal(9, GameConstantLocal.Level);
        Assert.Equal(4, GameConstantLocal.VehicleSelected);
        Assert.All(new[] { GameConstantLocal.level7, GameConstantLocal.level8, GameConstantLocal.level10,
            GameConstantLocal.level11, GameConstantLocal.level12, GameConstantLocal.level14 }, f => Assert.Equal(0, f));
    }

    // The stored key texts are what saved files hold: a changed letter would lose the player's progress.
    [Theory]
    [InlineData(ProgressKeys.LevelComplete, "LevelComplete")]
    [InlineData(ProgressKeys.Cash, "Cash")]
    [InlineData(ProgressKeys.Truck1, "Truck1")]
    [InlineData(ProgressKeys.Truck2, "Truck2")]
    [InlineData(ProgressKeys.Truck3, "Truck3")]
    [InlineData(ProgressKeys.Jeep, "Jeep")]
    [InlineData(ProgressKeys.LevelVideo, "LevelVideo")]
    [InlineData(ProgressKeys.Cutscene, "Cutscene")]
    [InlineData(ProgressKeys.TermsShown, "TermsShown")]
    [InlineData(ProgressKeys.UserConsent, "userConsent")]
    [InlineData(ProgressKeys.RewardedVideo, "RewardedVideo")]
    [InlineData(ProgressKeys.RateUsDone, "RateUsDone")]
    [InlineData(ProgressKeys.RateUs, "RateUs")]
    public void Saved_progress_keys_keep_their_stored_text_and_read_0_on_a_fresh_install(string key, string stored)
    {
        // The stored text is a literal of its own, so renaming the constant is harmless but
        // changing its value fails, letter case included: userConsent begins in lower case.
        Assert.Equal(stored, key);
        using var engine = new GameEngine();
        Assert.Equal(0, engine.Preferences.GetInt(key));
    }

    [Fact]
    public void Vehicle_keys_follow_the_showroom_index()
    {
        Assert.Equal(new[] { "0", "1", "2", "3", "4" }, Enumerable.Range(0, 5).Select(ProgressKeys.VehicleVideos));
        // Position is the showroom index: index 0 has a video key, "0", but null for ownership,
        // and index 4 maps to "Jeep". Reordering the array would tie a saved purchase to another
        // vehicle.
        Assert.Equal(new string?[] { null, "Truck1", "Truck2", "Truck3", "Jeep" }, ProgressKeys.VehicleOwnership);
    }
}
