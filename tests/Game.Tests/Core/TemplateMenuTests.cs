/*
 * Drives the template menus (main, selection, play and dummy) through MenuManager's navigation
 * stack and checks what they show, log and do on the back key. Template builds the scene, Game
 * starts it at 0.1 seconds a frame, and Shown fetches the menu for the top state so that a test
 * can call its button methods. A call such as Play or an Escape press changes the stack, and the
 * tests then read Stack, the greeting copies and the celebration object. ParticleManager's two
 * effects start inactive, so one that is seen active was switched on or copied by a menu.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Presentation;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Game.Tests.Core;

public sealed class TemplateMenuTests
{
    const string CustomBack = "Custom Back Button Implementation";

    /// <summary>
    /// The menus are added to the manager's list before the manager joins its object, so that it
    /// has the full list when its own moments run. Each menu's state must be unique, because Shown
    /// looks it up with Single.
    /// </summary>
    static Action<Scene> Template(MenuManager.Mode mode) => scene =>
    {
        var root = scene.CreateObject("Root");
        root.Tag = Tags.Root;
        var managerObject = scene.CreateObject("Menus");
        var effects = scene.CreateObject("Effects");
        var greeting = effects.CreateChild("Greeting");
        greeting.SetActive(false);
        var celebration = effects.CreateChild("Celebration");
        celebration.SetActive(false);
        effects.AddComponent(new ParticleManager { Appreciation = greeting, LevelCompleted = celebration });

        var manager = new MenuManager { mode = mode };
        manager.menus.Add(scene.CreateObject("Main").AddComponent(new MainMenuScene { state = GameState.MainMenuScene }));
        manager.menus.Add(scene.CreateObject("Selection").AddComponent(new SelectionScene { state = GameState.SelectionScene }));
        manager.menus.Add(scene.CreateObject("Play").AddComponent(new Gameplay { state = GameState.GamePlayScene }));
        manager.menus.Add(scene.CreateObject("Dummy").AddComponent(new DummyScene { state = GameState.DummyScene }));
        manager.menus.Add(scene.CreateObject("Exit").AddComponent(new BaseMenu { state = GameState.ExitPanel, isPopup = true }));
        managerObject.AddComponent(manager);
    };

    static GameTest Game(MenuManager.Mode mode = MenuManager.Mode.Objects) => new(Template(mode), frameTime: 0.1f);

    /// <summary>
    /// The inactive source object has the same name, so the active check leaves it out. Copies
    /// already marked for destruction are left out too, though they may still be in the scene.
    /// </summary>
    static int Greetings(GameTest game) =>
        game.Scene.AllObjects().Count(o => o.Name == "Greeting" && o.ActiveInHierarchy && !o.IsDestroyPending);

    static bool Celebrating(GameTest game) => game.Find("Celebration").ActiveSelf;

    /// <summary>
    /// In Templates mode the shown menu is a created copy held in CreatedMenus; in Objects mode it
    /// is the scene object from the list. IsType accepts the exact class only, so asking for the
    /// wrong menu fails here and not in a later step.
    /// </summary>
    static T Shown<T>() where T : BaseMenu
    {
        var menus = MenuManager.Instance!;
        var state = menus.NavigationStackPeek();
        var menu = menus.mode == MenuManager.Mode.Templates
            ? menus.CreatedMenus[state]
            : menus.menus.Single(m => m.state == state);
        return Assert.IsType<T>(menu);
    }

    /// <summary>
    /// The top of the stack comes first, so Stack[0] is the state now shown and the last entry is
    /// the one opened first.
    /// </summary>
    static GameState[] Stack => MenuManager.Instance!.navigationStack.ToArray();

    [Fact]
    public void The_main_menus_greeting_copy_lasts_5_seconds_of_game_time()
    {
        using var game = Game();
        game.Frames();
        Assert.Equal(1, Greetings(game));
        Assert.False(game.Find("Greeting").ActiveSelf);   // the effect itself is only copied

        game.Engine.Time.TimeScale = 0f;
        game.Frames(30);
        Assert.Equal(1, Greetings(game));
        game.Engine.Time.TimeScale = 1f;
        // 48 frames give 4.8 seconds and two more reach 5.0. The 30 frames at time scale 0 would
        // add 3 seconds on an unscaled clock and end the copy before this check, so its presence
        // shows that paused time does not count.
        game.Frames(48);
        Assert.Equal(1, Greetings(game));
        game.Frames(2);
        Assert.Equal(0, Greetings(game));
    }

    [Theory]
    [InlineData(MenuManager.Mode.Objects, 1)]
    [InlineData(MenuManager.Mode.Templates, 2)]
    public void Showing_the_main_menu_again_greets_again_only_when_it_is_a_fresh_copy(MenuManager.Mode mode, int greetings)
    {
        using var game = Game(mode);
        game.Frames();
        Shown<MainMenuScene>().Play();
        game.Frames();
        // Popping returns to the main menu. In Objects mode that is the same object, which has
        // already greeted; in Templates mode it is a new copy that greets again while the first
        // greeting is still within its 5 seconds.
        MenuManager.Instance!.PopMenu();
        game.Frames();
        Assert.Equal(greetings, Greetings(game));
    }

    [Fact]
    public void The_template_flow_moves_through_the_states_and_switches_the_celebration()
    {
        using var game = Game();
        game.Frames();

        Shown<MainMenuScene>().Play();
        game.Frames();
        Assert.Equal(GameState.SelectionScene, Stack[0]);
        Assert.True(Celebrating(game));

        Shown<SelectionScene>().GoAhead();
        game.Frames();
        Assert.Equal(GameState.GamePlayScene, Stack[0]);
        Assert.False(Celebrating(game));

        // Pushes the selection state a second time, giving Selection, GamePlay, Selection, Main
        // from the top. A state may be on the stack more than once, and the first Escape removes
        // just the upper one.
        Shown<Gameplay>().Play();
        game.Frames();
        Assert.False(Celebrating(game));   // the selection menu starts once; it does not switch it on again

        game.PressKey(Key.Escape);   // back on the selection menu: pop to the play menu
        Assert.Equal(new[] { GameState.GamePlayScene, GameState.SelectionScene, GameState.MainMenuScene }, Stack);

        game.PressKey(Key.Escape);   // back on the play menu: pop
        Assert.Equal(new[] { GameState.SelectionScene, GameState.MainMenuScene }, Stack);
        game.PressKey(Key.Escape);
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);

        game.PressKey(Key.Escape);   // back on the main menu only logs
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
        Assert.Contains(CustomBack, game.Lines(LogLevel.Info));
    }

    [Fact]
    public void The_celebration_goes_off_when_the_selection_menu_is_left_by_the_back_key()
    {
        using var game = Game();
        game.Frames();
        Shown<MainMenuScene>().Play();
        game.Frames();
        Assert.True(Celebrating(game));
        // Leaving by a pop must switch the effect off just as leaving forward through GoAhead does
        // in the flow test.
        game.PressKey(Key.Escape);
        Assert.False(Celebrating(game));
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
    }

    [Fact]
    public void Back_on_a_selection_menu_that_is_the_only_entry_opens_the_exit_panel()
    {
        using var game = new GameTest(scene =>
        {
            // The initial state makes the selection menu the bottom entry. Popping it would leave
            // no menu, so back pushes the exit panel and the selection stays beneath it.
            scene.CreateObject("Game").AddComponent(new GameManager { initialState = GameState.SelectionScene });
            Template(MenuManager.Mode.Objects)(scene);
        });
        game.Frames();
        game.PressKey(Key.Escape);
        Assert.Equal(new[] { GameState.ExitPanel, GameState.SelectionScene }, Stack);
        Assert.DoesNotContain(game.Captured.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(GameState.DummyScene)]
    [InlineData(GameState.MainMenuScene)]
    public void Back_on_the_dummy_and_main_menus_only_logs(GameState state)
    {
        using var game = Game();
        MenuManager.Instance!.PushMenu(state);
        game.Frames();
        // Taken after the push, so the comparison covers the key press alone. The dummy menu has
        // an entry below it that could be popped, yet the stack must stay as it is.
        var before = Stack;
        game.PressKey(Key.Escape);
        Assert.Equal(before, Stack);
        Assert.Equal(CustomBack, game.Lines(LogLevel.Info).Last());
    }

    [Fact]
    public void Finished_tests_log_the_text_the_number_and_the_objects_name()
    {
        using var game = Game();
        var hello = game.Create("Hello");
        Shown<MainMenuScene>().OnFinishedTest("abc", 7, hello);
        // No frame runs between the push and the next Shown call, so this relies on PushMenu
        // changing the stack at once.
        MenuManager.Instance!.PushMenu(GameState.GamePlayScene);
        Shown<Gameplay>().OnFinishedTest("xyz", -2, hello);
        Shown<Gameplay>().Object.GetComponent<Gameplay>()!.Play();
        Shown<SelectionScene>().Delay();
        MenuManager.Instance!.PopMenuToState(GameState.MainMenuScene);
        Shown<MainMenuScene>().OnFinishedTest(hello);

        // The three-argument calls log two lines each, "abc and 7" then the object's name, and the
        // one-argument call logs the name alone, which makes five. The filter drops bracketed
        // lines and those starting with "Scene"; Play and Delay must add nothing else.
        Assert.Equal(new[] { "abc and 7", "Hello", "xyz and -2", "Hello", "Hello" },
            game.Lines(LogLevel.Info).Where(l => !l.StartsWith('[') && !l.StartsWith("Scene")).ToArray());
    }
}
