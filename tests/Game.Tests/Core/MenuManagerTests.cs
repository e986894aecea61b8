/*
 * Checks how MenuManager keeps a stack of states and the visible menus in step, in Objects mode,
 * which switches existing menus on and off, and in Templates mode, which creates and destroys
 * copies. Build prepares a scene for a mode, a set of states and the states that are popups; the
 * tests push and pop through Menus or send back presses, then compare the stack with what is
 * shown. GameManager mirrors the top state and holds stacks parked across scene loads. The final
 * class checks a separate component that shifts the sorting order of a panel's sprites and
 * canvases.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using static CargoHaul.Core.GameManager;
using static CargoHaul.Game.Tests.Core.MenuScenes;

namespace CargoHaul.Game.Tests.Core;

public sealed class MenuManagerTests
{
    /// <summary>
    /// Sorted by enum value, which is also the order in which Visible reports menus. Expected lists
    /// of visible menus follow this order and not the stack's.
    /// </summary>
    static readonly GameState[] AllStates = Enum.GetValues<GameState>();

    /// <summary>
    /// The arguments name the states whose menus are popups, which leave the menu beneath them
    /// visible. With no arguments each push hides the previous menu.
    /// </summary>
    static GameTest ObjectsGame(params GameState[] popups) =>
        new(Build(MenuManager.Mode.Objects, AllStates, popups));

    /// <summary>
    /// Relies on each menu object being named after its state. That suits Objects mode; in
    /// Templates mode a copy shares its template's name, so those tests use CreatedMenus instead.
    /// </summary>
    static bool Shown(GameTest game, GameState s) => game.Find(s.ToString()).ActiveSelf;

    static ShowCounter Counter(GameTest game, GameState s) => game.Find(s.ToString()).GetComponent<ShowCounter>()!;

    static GameState[] Visible(GameTest game) => AllStates.Where(s => Shown(game, s)).ToArray();

    [Fact]
    public void Waking_with_an_empty_stack_pushes_the_initial_state_and_shows_only_its_menu()
    {
        using var game = ObjectsGame();
        // Stack lists the top entry first, so in longer expectations the state pushed last comes
        // first and the initial state last.
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
        Assert.Equal(new[] { GameState.MainMenuScene }, Visible(game));
        Assert.Equal(GameState.MainMenuScene, GameManager.Instance!.Stack_Peek);
        Assert.Equal(GameState.MainMenuScene, Menus.NavigationStackPeek());
    }

    [Fact]
    public void A_scene_game_manager_chooses_the_initial_state()
    {
        using var game = new GameTest(scene =>
        {
            // The initial state comes from this component when the scene has one, so DummyScene is
            // shown instead of MainMenuScene.
            scene.CreateObject("Game").AddComponent(new GameManager { initialState = GameState.DummyScene });
            Build(MenuManager.Mode.Objects, AllStates, [])(scene);
        });
        Assert.Equal(new[] { GameState.DummyScene }, Visible(game));
    }

    [Fact]
    public void Pushing_hides_the_menu_beneath_unless_the_new_one_is_a_popup_and_popping_shows_it_again()
    {
        using var game = ObjectsGame(GameState.ExitPanel);
        Menus.PushMenu(GameState.SelectionScene);
        Assert.Equal(new[] { GameState.SelectionScene }, Visible(game));

        Menus.PushMenu(GameState.ExitPanel);
        Assert.Equal(new[] { GameState.SelectionScene, GameState.ExitPanel }, Visible(game));
        // Read while the popup is open. The same number after the pop shows that the menu stayed
        // visible and was not shown a second time.
        int shownBefore = Counter(game, GameState.SelectionScene).Shown;

        Menus.PopMenu();
        Assert.Equal(new[] { GameState.SelectionScene }, Visible(game));
        Assert.Equal(new[] { GameState.SelectionScene, GameState.MainMenuScene }, Stack);
        Assert.Equal(GameState.SelectionScene, GameManager.Instance!.Stack_Peek);
        Assert.Equal(shownBefore, Counter(game, GameState.SelectionScene).Shown);   // it never went away
    }

    [Fact]
    public void In_templates_mode_hiding_destroys_the_copy_and_showing_again_makes_a_fresh_one_under_root()
    {
        using var game = new GameTest(Build(MenuManager.Mode.Templates, AllStates, popups: []));
        // CreatedMenus maps a state to its live copy. An entry disappears when the copy is hidden,
        // so a missing key means that the state has no copy.
        var firstCopy = Menus.CreatedMenus[GameState.MainMenuScene];
        Assert.False(Menus.menus[0].Object.ActiveSelf);   // the template itself stays hidden
        Assert.NotSame(Menus.menus[0], firstCopy);

        Menus.PushMenu(GameState.SelectionScene);
        // The frame lets the destruction take effect before the old copy is checked.
        game.Frames();
        Assert.False(firstCopy.Object.IsAlive);
        Assert.False(Menus.CreatedMenus.ContainsKey(GameState.MainMenuScene));

        Menus.PopMenu();
        game.Frames();
        var fresh = Menus.CreatedMenus[GameState.MainMenuScene];
        Assert.NotSame(firstCopy, fresh);
        Assert.Equal(Tags.Root, fresh.Object.Parent!.Tag);
        // Scale and position are checked after parenting to the root, because attaching an object
        // to another parent could otherwise change them.
        Assert.Equal(Vector3.One, fresh.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), fresh.Transform.Position);   // the template's own place
        Assert.True(fresh.Object.ActiveInHierarchy);
        Assert.Single(Menus.CreatedMenus);
    }

    [Fact]
    public void In_templates_mode_a_popup_over_a_menu_keeps_that_menus_copy()
    {
        using var game = new GameTest(Build(MenuManager.Mode.Templates, AllStates, popups: [GameState.ExitPanel]));
        var main = Menus.CreatedMenus[GameState.MainMenuScene];
        Menus.PushMenu(GameState.ExitPanel);
        Menus.PopMenu();
        game.Frames();
        // A popup does not hide the menu beneath, so that menu's copy is neither destroyed nor
        // rebuilt. The popup's own copy is gone after the pop.
        Assert.Same(main, Menus.CreatedMenus[GameState.MainMenuScene]);
        Assert.True(main.Object.ActiveInHierarchy);
        Assert.False(Menus.CreatedMenus.ContainsKey(GameState.ExitPanel));
    }

    /// <summary>
    /// Expected stacks are written top first. With one entry left, a back press adds ExitPanel;
    /// with SelectionScene above MainMenuScene, it removes SelectionScene.
    /// </summary>
    [Theory]
    [InlineData(new GameState[0], new[] { GameState.ExitPanel, GameState.MainMenuScene })]
    [InlineData(new[] { GameState.SelectionScene }, new[] { GameState.MainMenuScene })]
    [InlineData(new[] { GameState.SelectionScene, GameState.GamePlayScene }, new[] { GameState.SelectionScene, GameState.MainMenuScene })]
    public void The_back_key_opens_the_exit_panel_on_the_last_entry_and_pops_otherwise(GameState[] pushed, GameState[] expected)
    {
        using var game = ObjectsGame();
        foreach (var s in pushed) Menus.PushMenu(s);
        game.Frames();
        game.PressKey(Key.Escape);
        Assert.Equal(expected, Stack);
        game.Frames(3);   // a held or repeated frame is not another press
        Assert.Equal(expected, Stack);
    }

    /// <summary>
    /// Two modes, two step orders and three devices give 12 cases.
    /// </summary>
    public static TheoryData<MenuManager.Mode, bool, string> BackPressesOverAPopup()
    {
        var cases = new TheoryData<MenuManager.Mode, bool, string>();
        foreach (var mode in new[] { MenuManager.Mode.Objects, MenuManager.Mode.Templates })
            foreach (bool popupFirst in new[] { true, false })
                foreach (var device in new[] { "Escape", "Backspace", "pad B" })
                    cases.Add(mode, popupFirst, device);
        return cases;
    }

    /// <summary>
    /// Behaviours step in the order they were first shown: a popup shown once before the menu beneath it steps
    /// before that menu, otherwise after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackPressesOverAPopup))]
    public void One_back_press_over_a_popup_goes_back_exactly_one_step(MenuManager.Mode mode, bool popupFirst, string device)
    {
        using var game = new GameTest(Build(mode, AllStates, popups: [GameState.ExitPanel]));
        if (popupFirst)
        {
            // Showing the popup once here makes it step before SelectionScene, which has not been
            // shown yet. Without this it steps after.
            Menus.PushMenu(GameState.ExitPanel);
            Menus.PopMenu();
        }
        // The stack is now ExitPanel, SelectionScene, MainMenuScene from the top. If both visible
        // menus answered the same press, two entries would go and MainMenuScene alone would be
        // left.
        Menus.PushMenu(GameState.SelectionScene);
        Menus.PushMenu(GameState.ExitPanel);
        game.Frames();

        if (device == "pad B") game.Input.HoldButton(GamepadButton.East, game.NextFrame, 1);
        else game.Input.PressKey(device == "Escape" ? Key.Escape : Key.Backspace, game.NextFrame);
        // Runs beyond the press itself, so a second step back in a later frame would also be
        // caught.
        game.Frames(3);

        Assert.Equal(new[] { GameState.SelectionScene, GameState.MainMenuScene }, Stack);
    }

    [Fact]
    public void Popping_to_the_state_on_top_hides_and_shows_it_again()
    {
        using var game = ObjectsGame();
        Menus.PushMenu(GameState.SelectionScene);
        var counter = Counter(game, GameState.SelectionScene);
        // Earlier pushes have already raised these counters, so the test compares differences and
        // not totals.
        var (shown, hidden) = (counter.Shown, counter.Hidden);

        Menus.PopMenuToState(GameState.SelectionScene);

        Assert.Equal((shown + 1, hidden + 1), (counter.Shown, counter.Hidden));
        Assert.Equal(new[] { GameState.SelectionScene, GameState.MainMenuScene }, Stack);
    }

    [Fact]
    public void Popping_to_a_state_three_entries_down_hides_each_new_top_on_the_way()
    {
        // GamePlayScene hides SelectionScene, but DummyScene and ExitPanel are popups and hide
        // nothing. Three menus are therefore visible before the pop, and removing the top one
        // alone would leave GamePlayScene and DummyScene on screen.
        using var game = ObjectsGame(GameState.ExitPanel, GameState.DummyScene);
        Menus.PushMenu(GameState.SelectionScene);
        Menus.PushMenu(GameState.GamePlayScene);
        Menus.PushMenu(GameState.DummyScene);
        Menus.PushMenu(GameState.ExitPanel);
        var selection = Counter(game, GameState.SelectionScene);
        int hiddenBefore = selection.Hidden;

        Menus.PopMenuToState(GameState.SelectionScene);

        Assert.Equal(new[] { GameState.SelectionScene, GameState.MainMenuScene }, Stack);
        Assert.Equal(new[] { GameState.SelectionScene }, Visible(game));
        Assert.Equal(GameState.SelectionScene, GameManager.Instance!.Stack_Peek);
        Assert.Equal(hiddenBefore, selection.Hidden);   // it was already hidden under the play menu
    }

    [Fact]
    public void Reloading_the_scene_restores_its_stack_and_shows_the_top_without_a_push()
    {
        using var game = ObjectsGame();
        Menus.PushMenu(GameState.SelectionScene);
        Menus.PushMenu(GameState.GamePlayScene);
        // A marker that matches no entry on the stack. A push would overwrite it with the pushed
        // state, so finding it after the reload shows that the stack was restored without one.
        GameManager.Instance!.Stack_Peek = GameState.DummyScene;

        game.Engine.Scenes.Reload();
        game.Frames();

        Assert.Equal(new[] { GameState.GamePlayScene, GameState.SelectionScene, GameState.MainMenuScene }, Stack);
        Assert.Equal(new[] { GameState.GamePlayScene }, Visible(game));
        Assert.Equal(GameState.DummyScene, GameManager.Instance!.Stack_Peek);
        Assert.Empty(GameManager.Instance.navigationManager.navigationStacks);   // taken back out, restored once

        // No stack is parked for the scene any more, so the purge does empty the stack, unlike in
        // the next test.
        Menus.PurgeNavigationStack();
        Assert.Empty(Stack);
    }

    [Fact]
    public void Purging_keeps_the_stack_while_a_stack_is_parked_under_the_scene()
    {
        using var game = ObjectsGame();
        Menus.PushMenu(GameState.SelectionScene);
        // The parked stack is empty on purpose: its presence under the scene's name is enough to
        // stop the purge, whatever it holds. Both entries, MainMenuScene and SelectionScene, must
        // remain.
        GameManager.Instance!.navigationManager.navigationStacks[GameTest.TestScene] = new Stack<GameState>();
        Menus.PurgeNavigationStack();
        Assert.Equal(2, Stack.Length);
    }

    [Fact]
    public void A_state_without_a_menu_fails_before_anything_changes()
    {
        using var game = new GameTest(Build(MenuManager.Mode.Objects, [GameState.MainMenuScene], []));
        // The menu is looked up before the stack or the visible menu is touched, so the failed
        // push leaves MainMenuScene on the stack and on screen.
        var error = Assert.Throws<InvalidOperationException>(() => Menus.PushMenu(GameState.DummyScene));
        Assert.Contains("no menu for the state DummyScene", error.Message);
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
        Assert.True(Shown(game, GameState.MainMenuScene));
    }

    [Fact]
    public void Popping_the_last_entry_fails_after_hiding_it_and_shows_nothing()
    {
        using var game = ObjectsGame();
        // The entry is removed and its menu hidden before the manager looks for a new top, and
        // that lookup fails on the empty stack. The changes are not rolled back.
        var error = Assert.Throws<InvalidOperationException>(() => Menus.PopMenu());
        Assert.Contains("empty", error.Message);
        Assert.Empty(Stack);
        Assert.Empty(Visible(game));
        Assert.Throws<InvalidOperationException>(() => Menus.NavigationStackPeek());
    }

    [Fact]
    public void Popping_to_a_state_that_is_not_on_the_stack_fails_on_the_empty_stack()
    {
        using var game = ObjectsGame();
        Menus.PushMenu(GameState.SelectionScene);
        // The search removes entries until it finds the state. DummyScene is absent, so
        // SelectionScene and MainMenuScene are both popped and hidden before the empty stack
        // raises the error.
        Assert.Throws<InvalidOperationException>(() => Menus.PopMenuToState(GameState.DummyScene));
        Assert.Empty(Stack);
        Assert.Empty(Visible(game));
    }

    [Fact]
    public void Two_menus_for_one_state_stop_the_wake_up_at_the_second()
    {
        using var game = new GameTest(scene =>
        {
            var managerObject = scene.CreateObject("Menus");
            var a = scene.CreateObject("A").AddComponent(new BaseMenu { state = GameState.MainMenuScene });
            var b = scene.CreateObject("B").AddComponent(new BaseMenu { state = GameState.MainMenuScene });
            var c = scene.CreateObject("C").AddComponent(new BaseMenu { state = GameState.DummyScene });
            // Menus are registered in list order and hidden as they are accepted. A is hidden, B
            // clashes with it and ends the wake-up, so B and C keep their initial visibility and
            // no initial state is pushed.
            managerObject.AddComponent(new MenuManager { mode = MenuManager.Mode.Objects, menus = { a, b, c } });
        });
        // The failure during waking arrives as an error in the log and not as an exception from
        // the GameTest constructor.
        Assert.Contains(game.Lines(LogLevel.Error), l => l.Contains("Two menus serve the state MainMenuScene: 'A' and 'B'"));
        Assert.False(game.Find("A").ActiveSelf);
        Assert.True(game.Find("B").ActiveSelf);
        Assert.True(game.Find("C").ActiveSelf);
        Assert.Empty(Stack);
    }

    [Fact]
    public void Templates_mode_without_a_root_fails_after_the_copy_was_made()
    {
        using var game = new GameTest(Build(MenuManager.Mode.Templates, AllStates, [], withRoot: false));
        Assert.Contains(game.Lines(LogLevel.Error), l => l.Contains("tagged \"Root\""));
        // One object is the template and the other its copy, which shows that the copy was made
        // before the search for the root failed.
        Assert.Equal(2, game.Scene.AllObjects().Count(o => o.Name == "MainMenuScene"));
    }

    [Fact]
    public void Without_a_game_manager_the_menus_still_work_from_the_first_state()
    {
        // The manager belongs to the first scene, so loading the second removes it. The menus must
        // then begin with MainMenuScene and skip the mirror without logging an error.
        using var game = new GameTest(scene => scene.CreateObject("Game").AddComponent(new GameManager()),
            moreScenes: c => c.Add("Menus", Build(MenuManager.Mode.Objects, AllStates, [])));
        Assert.NotNull(GameManager.Instance);
        game.Engine.Scenes.Load("Menus");   // the scene's game manager goes with its scene
        game.Frames();

        Assert.Null(GameManager.Instance);
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
        Menus.PushMenu(GameState.SelectionScene);
        Assert.Equal(new[] { GameState.SelectionScene }, Visible(game));
        Assert.DoesNotContain(game.Captured.Lines, l => l.Level == LogLevel.Error);
    }
}

public sealed class PanelDepthManagerTests
{
    [Fact]
    public void Offsets_in_hundreds_move_every_sprite_and_canvas_of_the_panel_inactive_ones_included()
    {
        using var game = new GameTest();
        var outside = game.Create("Outside").AddComponent(new SpriteDrawer { SortingOrder = 1 });
        var panel = game.Create("Panel");
        // Kept inactive while it is being filled, so the depth component starts with all sprites
        // and canvases in place.
        panel.SetActive(false);
        var own = panel.AddComponent(new SpriteDrawer { SortingOrder = 5 });
        var child = panel.CreateChild("Child");
        var childSprite = child.AddComponent(new SpriteDrawer { SortingOrder = -1 });
        var canvas = child.AddComponent(new Canvas { SortOrder = 7 });
        var hidden = child.CreateChild("Hidden");
        hidden.SetActive(false);
        var hiddenCanvas = hidden.AddComponent(new Canvas());
        var depth = panel.AddComponent(new PanelDepthManager { Sprite_Depth_Offset = 2, Canvas_Depth_Offset = 3, inHundreds = true });

        panel.SetActive(true);
        // Several frames run to show that the offset is added once and not again in each frame.
        game.Frames(3);

        // With inHundreds set, an offset of 2 becomes 200: 5 turns into 205 and -1 into 199, while
        // the sprite outside the panel keeps 1. Canvases get 3 x 100, so 7 becomes 307 and the
        // default 0 becomes 300.
        Assert.Equal((205, 199, 1), (own.SortingOrder, childSprite.SortingOrder, outside.SortingOrder));
        Assert.Equal((307, 300), (canvas.SortOrder, hiddenCanvas.SortOrder));
        // The multiplication is stored back into the fields, so after start-up they hold the
        // offsets actually applied.
        Assert.Equal((200, 300), (depth.Sprite_Depth_Offset, depth.Canvas_Depth_Offset));
    }
}
