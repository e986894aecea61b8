/*
 * Checks the start-up, menu mirror and scene switching of GameManager, and the timed hiding done
 * by GenericAutoHide. The manager tests reach it through its static Instance after a game has been
 * built, so each game must be disposed before another test relies on that shared state. The
 * auto-hide tests count frames of a fixed length to find the exact frame in which the panel
 * disappears.
 */
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Game.Tests.Core;

public sealed class GameManagerTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    public void Starting_writes_a_missing_rate_us_as_0_and_keeps_an_existing_one(int? stored, int expected)
    {
        using var game = new GameTest();
        // Stored before the first frame, so start-up meets an existing value. In the null case
        // nothing is written, and the key must exist afterwards with the value 0.
        if (stored is { } v) game.Engine.Preferences.SetInt(ProgressKeys.RateUs, v);
        Assert.NotNull(GameManager.Instance);
        game.Frames();
        Assert.True(game.Engine.Preferences.HasKey(ProgressKeys.RateUs));
        Assert.Equal(expected, game.Engine.Preferences.GetInt(ProgressKeys.RateUs));
    }

    [Fact]
    public void Starting_saves_the_store_to_disk()
    {
        var dir = Directory.CreateTempSubdirectory("cargohaul-gm-").FullName;
        try
        {
            // Builds its own engine, because this test needs a real data directory. The inner
            // using closes the engine before the finally block deletes that directory.
            using (var engine = new CargoHaul.Engine.Hosting.GameEngine(new() { DataDirectory = dir }))
            {
                // Makes this engine the one that static access such as GameManager.Instance works
                // with. It is process-wide, hence the reset in the finally block even when an
                // assertion fails.
                GameContext.Use(engine);
                engine.Scenes.Catalog.Add("Test", _ => { });
                engine.Scenes.LoadNow("Test");
                Assert.NotNull(GameManager.Instance);
                engine.RunFrame(1 / 60f);
                // Read while the engine is still open, so the file must have been written by the
                // end of the first frame and not on shutdown.
                Assert.Contains("\"RateUs\": 0", File.ReadAllText(Path.Combine(dir, "preferences.json")));
            }
        }
        finally
        {
            GameContext.ResetProcessState();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Raising_the_state_change_mirrors_the_top_of_the_menu_stack_only_while_enabled()
    {
        using var game = new GameTest(MenuScenes.Objects(GameState.MainMenuScene, GameState.SelectionScene));
        var manager = GameManager.Instance!;
        var menus = MenuManager.Instance!;
        menus.navigationStack.Push(GameState.SelectionScene);   // moved behind the mirror's back
        Assert.Equal(GameState.MainMenuScene, manager.Stack_Peek);

        manager.GameStateChanged?.Invoke();
        Assert.Equal(GameState.SelectionScene, manager.Stack_Peek);

        // With the manager disabled, raising the change must leave the mirror at SelectionScene
        // although the stack's top is now MainMenuScene.
        manager.Enabled = false;
        menus.navigationStack.Push(GameState.MainMenuScene);
        manager.GameStateChanged?.Invoke();
        Assert.Equal(GameState.SelectionScene, manager.Stack_Peek);
    }

    [Fact]
    public void Switching_scene_and_state_loads_the_scene_by_name()
    {
        using var game = new GameTest(moreScenes: c => c.Add("Other", _ => { }));
        GameManager.Instance!.navigationManager.SwitchSceneAndState("Other", GameState.DummyScene);
        game.Frames();
        Assert.Equal("Other", game.Engine.Scenes.ActiveSceneName);
        // An unknown name fails in the call itself, without waiting for a frame to attempt the
        // load.
        Assert.Throws<ArgumentException>(() => GameManager.Instance!.navigationManager.SwitchSceneAndState("Nowhere", GameState.DummyScene));
    }
}

public sealed class GenericAutoHideTests
{
    static (GameTest Game, SceneObject Panel) Panel()
    {
        // At 0.1 seconds a frame, the 4 second wait takes 40 frames: after 39 the panel is still
        // shown, after one more it is hidden.
        var game = new GameTest(frameTime: 0.1f);
        var panel = game.Create("Panel");
        // Deactivated before the component is added, so the wait begins when a test activates the
        // panel and not during set-up.
        panel.SetActive(false);
        panel.AddComponent(new GenericAutoHide());
        return (game, panel);
    }

    [Fact]
    public void An_activated_object_hides_itself_4_seconds_later()
    {
        var (game, panel) = Panel();
        // Deconstructing the tuple does not dispose the game, so this second variable takes over
        // its disposal.
        using var _ = game;
        panel.SetActive(true);
        game.Frames(39);
        Assert.True(panel.ActiveSelf);
        game.Frames(1);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Paused_game_time_keeps_it_shown()
    {
        var (game, panel) = Panel();
        using var _ = game;
        panel.SetActive(true);
        game.Engine.Time.TimeScale = 0f;
        // These frames would add up to 10 seconds at normal speed, well beyond the wait.
        game.Frames(100);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Hiding_early_ends_the_wait_and_the_next_activation_waits_4_seconds_afresh()
    {
        var (game, panel) = Panel();
        using var _ = game;
        panel.SetActive(true);
        game.Frames(30);
        panel.SetActive(false);
        panel.SetActive(true);
        // A wait left over from the first activation would end 10 frames into this run, since 30
        // had already passed. Still being shown after 39 proves that it was dropped.
        game.Frames(39);
        Assert.True(panel.ActiveSelf);
        game.Frames(1);
        Assert.False(panel.ActiveSelf);
    }
}
