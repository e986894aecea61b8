/*
 * Plays the template scene through a GameTest, which owns the engine, the scripted input, the
 * captured log and the record of launched addresses. Most menu steps go through ClickMenu, which
 * finds the visible button under the root object and clicks it; the tests then compare the menu
 * manager's navigation stack. World objects are handled in pixels: a position is projected through
 * the camera, a drag or click is queued for the next frame, and frames are run to let it happen.
 * Canvas rectangles and screen pixels are different units, so values are converted before they are
 * compared or clicked.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Demo;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Physics2D;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using CargoHaul.Scenes;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Game.Tests.Demo;

/// <summary>The template scene played through its widgets with scripted input, as a player would.</summary>
public sealed class TemplateSceneTests : IDisposable
{
    readonly GameTest game = new(startScene: TemplateScene.Name);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A snapshot with the top of the stack at index 0: after Play it reads SelectionScene,
    /// MainMenuScene. It is read from the shared MenuManager instance on each call, so it must be
    /// taken again after a click.
    /// </summary>
    static GameState[] Stack => MenuManager.Instance!.navigationStack.ToArray();

    /// <summary>A widget of the menu shown now (a copy under "Root").</summary>
    SceneObject Shown(string name) =>
        game.Engine.Scenes.FindWithTag(Tags.Root)!.SelfAndDescendants().Single(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Looks the button up afresh for each click, because changing menus changes which copies are
    /// active. Shown uses Single, so a name that is visible twice, or not at all, fails the test
    /// here.
    /// </summary>
    void ClickMenu(string button) => game.Click(Shown(button));

    bool Celebrating => game.Find("Celebration").ActiveSelf;

    [Fact]
    public void Clicking_through_the_menus_moves_the_stack_and_the_effects()
    {
        game.Frames();
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
        Assert.Contains(game.Scene.AllObjects(), o => o.Name == "Greeting" && o.ActiveInHierarchy);

        ClickMenu("Play");
        Assert.Equal(new[] { GameState.SelectionScene, GameState.MainMenuScene }, Stack);
        Assert.True(Celebrating);
        Assert.Equal("Menu stack: SelectionScene > MainMenuScene", game.Find("Menu Stack").GetComponent<Text>()!.Value);

        ClickMenu("Go Ahead");
        Assert.Equal(GameState.GamePlayScene, Stack[0]);
        Assert.False(Celebrating);

        ClickMenu("Dummy");
        Assert.Equal(GameState.DummyScene, Stack[0]);
        // This menu handles the back key itself: the press leaves the stack as it was and only the
        // log line shows that it arrived.
        game.PressKey(Key.Escape);
        Assert.Equal(GameState.DummyScene, Stack[0]);
        Assert.Contains("Custom Back Button Implementation", game.Lines(LogLevel.Info));

        ClickMenu("To Main");
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);

        ClickMenu("Play");
        ClickMenu("Back");
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
        // Coming back must also drop the menus that were left, so one created menu remains and not
        // just one stack entry.
        Assert.Single(MenuManager.Instance!.CreatedMenus);
        Assert.DoesNotContain(game.Captured.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_deep_menu_stack_is_cut_short_so_its_label_stays_on_one_line()
    {
        game.Frames();
        ClickMenu("Play");
        ClickMenu("Go Ahead");
        // Goes round the two menus repeatedly to make the stack deeper than its label can show.
        for (int i = 0; i < 3; i++)
        {
            ClickMenu("Play Again");
            ClickMenu("Go Ahead");
        }
        ClickMenu("Play Again");
        game.Frames();

        var label = game.Find("Menu Stack").GetComponent<Text>()!;
        var layout = label.Layout(game.UI.FontMetrics);
        Assert.Single(layout.Lines);
        // One line alone would not prove a fit, since a single line can still be wider than its
        // box.
        Assert.True(layout.Lines[0].Width <= label.ScreenRect.Width, label.Value);
        Assert.StartsWith("Menu stack: SelectionScene > ", label.Value);   // the top first
        // Splitting gives the shown names plus the closing count, hence the minus one. For "A > B
        // > ... (+3)" there are three parts, so two names are shown and the stack must hold five.
        int shown = label.Value.Split(" > ").Length - 1;   // the last part is the count of the rest
        Assert.EndsWith($"... (+{Stack.Length - shown})", label.Value);
    }

    /// <summary>The links wrap onto a second line with wide glyphs (headless, or a large window's font); both lines must show.</summary>
    [Fact]
    public void The_links_label_shows_all_three_links_when_it_wraps()
    {
        game.Frames();
        var links = game.Find("Links").GetComponent<LinkText>()!;
        var layout = links.Layout(game.UI.FontMetrics);
        // Exactly two lines are expected, which also proves that the text really wraps here; on
        // one line the truncation check would say little about wrapping.
        Assert.Equal(2, layout.Lines.Count);
        Assert.False(layout.IsTruncated, links.Value);
    }

    [Fact]
    public void The_banner_and_the_exit_panel_keep_clear_of_the_menu_and_the_utilities()
    {
        game.Frames();
        ClickMenu("Play");
        // Measured while the selection menu is open, the state in which the banner is active. The
        // main menu's rectangle is taken later, after going back, and the banner is compared with
        // that one.
        var banner = RectOf(game.Find("Celebration"));
        ClickMenu("Back");
        ClickMenu("Exit");
        var exit = RectOf(Shown("Exit Panel"));
        var menu = RectOf(Shown("Main Menu"));
        var utilities = RectOf(game.Find("Utilities"));

        foreach (var (name, rect) in new[] { ("banner", banner), ("exit panel", exit) })
        {
            Assert.False(Overlap(rect, menu), $"the {name} covers the menu: {rect} and {menu}");
            Assert.False(Overlap(rect, utilities), $"the {name} covers the utilities: {rect} and {utilities}");
        }
    }

    static Rect RectOf(SceneObject o) => o.GetComponent<RectTransform>()!.WorldRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with a ending at
    /// 10 and b starting at 10, 10 &lt; 10 is false. Y grows downwards, so Bottom is the larger
    /// value.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void The_exit_panel_opens_over_the_main_menu_and_stay_or_back_closes_it()
    {
        game.Frames();
        ClickMenu("Exit");
        Assert.Equal(new[] { GameState.ExitPanel, GameState.MainMenuScene }, Stack);
        Assert.True(Shown("Play").ActiveInHierarchy);   // a popup leaves the menu beneath visible

        ClickMenu("Stay");
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);

        ClickMenu("Exit");
        // Counted before the key press, so the second count shows whether this one press also
        // reached the main menu's back handler.
        int backsLogged = game.Lines(LogLevel.Info).Count(l => l == TemplateLog.CustomBack);
        game.PressKey(Key.Escape);   // the popup pops; the main menu beneath does not take the same press
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
        Assert.Equal(backsLogged, game.Lines(LogLevel.Info).Count(l => l == TemplateLog.CustomBack));
        Assert.False(game.Engine.QuitRequested);
    }

    [Fact]
    public void A_keyboard_player_finds_the_first_control_of_each_menu_focused()
    {
        game.Frames();
        // Assert.Same compares the object itself, so focus must be on the copy now shown and not
        // on a like-named button of another menu.
        Assert.Same(Shown("Play").GetComponent<Button>(), game.UI.Focused);

        game.PressKey(Key.Right);
        game.PressKey(Key.Enter);   // the focused "Exit..." opens the exit panel
        Assert.Equal(new[] { GameState.ExitPanel, GameState.MainMenuScene }, Stack);
        Assert.Same(Shown("Stay").GetComponent<Button>(), game.UI.Focused);

        game.PressKey(Key.Enter);   // "Stay"
        Assert.Equal(new[] { GameState.MainMenuScene }, Stack);
        Assert.Same(Shown("Play").GetComponent<Button>(), game.UI.Focused);
    }

    [Fact]
    public void Zooming_glides_to_the_spinning_cube_and_back_and_the_sprites_were_sized_at_start()
    {
        game.Frames();
        var camera = game.Find("Main Camera").GetComponent<Camera>()!;
        game.Click(game.Find("Zoom in"));
        // Long enough for the glide to finish; the checks below expect the resting place and not a
        // point on the way.
        game.Seconds(1.5f);
        var cube = game.Find("Spinning Cube").Transform.Position;
        // The camera takes the cube's X and Y but keeps its own depth of -10, so the cube's Z is
        // left out of the comparison.
        Assert.True(Vector3.Distance(new Vector3(cube.X, cube.Y, -10), camera.Transform.Position) < 1e-4f);
        Assert.Equal(2.2f, camera.OrthographicSize, 4);

        // The menus zoomed with the world; the whole Zoom out button must still be on screen to be pressed.
        var zoomOut = game.Find("Zoom out");
        var rect = zoomOut.GetComponent<RectTransform>()!.WorldRect;
        var canvas = UISystem.CanvasOf(zoomOut)!;
        Assert.True(canvas.IsInWorld);
        Assert.False(game.UI.LiesOnScreenAsDrawn(canvas, camera));
        // Two opposite corners are enough for an upright rectangle: if both lie on screen, so does
        // all between them. The upper limit is the size minus one, the last pixel.
        foreach (var corner in new[] { new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height) })
        {
            var onScreen = camera.WorldToPixel(canvas.CanvasPointToWorld(corner), game.UI.ScreenSize);
            Assert.InRange(onScreen.X, 0f, game.UI.ScreenSize.X - 1f);
            Assert.InRange(onScreen.Y, 0f, game.UI.ScreenSize.Y - 1f);
        }
        // While zoomed, the canvas is drawn through the world, so the click point comes from the
        // camera's projection of the button's centre and not from CanvasToScreen.
        var visible = camera.WorldToPixel(canvas.CanvasPointToWorld(rect.Center), game.UI.ScreenSize);
        game.Input.ClickAt(visible, game.NextFrame);
        game.Frames(2);
        game.Seconds(1.5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -10), camera.Transform.Position) < 1e-4f);
        // The zoom component must be gone from the camera once it is back, and not merely idle.
        Assert.Null(camera.GetComponent<CameraZoom>());
        // Back where it started, each canvas lands on the screen exactly as it did before the zoom, so it is drawn
        // as a screen canvas again, its text at its own size rather than blurred through the world.
        foreach (var c in game.Engine.Scenes.FindObjectsOfType<Canvas>())
            Assert.True(game.UI.LiesOnScreenAsDrawn(c, camera), c.Object.Name);

        Assert.Equal(Vector3.One, game.Find("Pixel Perfect Sprite").Transform.LocalScale);
        var custom = game.Find("Custom Pixel Sprite").Transform.LocalScale;
        Assert.Equal(0.6f, custom.X, 4);
        Assert.Equal(1.2f, custom.Y, 4);
        Assert.Equal(200, game.Find("Gold Card").GetComponent<SpriteDrawer>()!.SortingOrder);
        Assert.Equal(300, game.Find("Depth Canvas").GetComponent<Canvas>()!.SortOrder);
    }

    [Fact]
    public void The_blue_box_follows_a_drag_and_the_orange_one_stays_in_its_frame()
    {
        game.Frames();
        var camera = game.Find("Main Camera").GetComponent<Camera>()!;
        // Gives the pixel where the object is drawn at the moment of the call, so it has to be
        // called again after the object moves.
        Vector2 ScreenOf(SceneObject o) => camera.WorldToPixel(o.Transform.Position, game.UI.ScreenSize);
        var free = game.Find("Drag Me");
        var inside = game.Find("Drag Me Inside");
        var freeFrom = free.Transform.Position;

        var freeTo = ScreenOf(free) + new Vector2(60, 80);
        // The drag lasts ten frames from the next one; running twelve leaves room for the release.
        game.Input.Drag(ScreenOf(free), freeTo, game.NextFrame, 10);
        game.Frames(12);
        // Requires a real move first, so the checks on the end position cannot pass with a box
        // that barely stirred.
        Assert.True(Vector3.Distance(freeFrom, free.Transform.Position) > 1f);
        // Where the renderer's projection puts it: under the pointer, right and down as the pointer went.
        var seen = camera.WorldToScreenPoint(free.Transform.Position, game.UI.ScreenSize);
        Assert.Equal(freeTo.X, seen.X, 1);
        Assert.Equal(freeTo.Y, seen.Y, 1);

        // Pulls far past the frame on both axes, so the limits must stop the box and not the end
        // of the drag.
        game.Input.Drag(ScreenOf(inside), ScreenOf(inside) + new Vector2(-400, -300), game.NextFrame, 10);
        game.Frames(12);
        var local = inside.Transform.LocalPosition;
        var drag = inside.GetComponent<UIDragObject>()!;
        Assert.InRange(local.X, drag.Min_X, drag.Max_X);
        Assert.InRange(local.Y, drag.Min_Y, drag.Max_Y);
        // At least one axis must sit on its limit. The comparison is exact, so it needs the limit
        // itself to be stored and not a value close to it.
        Assert.True(MathF.Abs(local.X) == 1f || MathF.Abs(local.Y) == 0.55f, $"pressed against the frame: {local}");
    }

    [Fact]
    public void The_blue_box_cannot_be_dropped_under_the_utilities_panel()
    {
        game.Frames();
        var camera = game.Find("Main Camera").GetComponent<Camera>()!;
        var free = game.Find("Drag Me");
        var utilities = game.Find("Utilities").GetComponent<RectTransform>()!.WorldRect;
        var from = camera.WorldToPixel(free.Transform.Position, game.UI.ScreenSize);

        // The drop point is the middle of the panel, so the box would end up beneath it if nothing
        // held it back.
        game.Input.Drag(from, game.UI.CanvasToScreen(utilities.Center), game.NextFrame, 10);
        game.Frames(12);

        var box = free.GetComponent<BoxCollider2D>()!;
        // The right edge is the centre plus half the collider's width along the camera's right. It
        // goes from world to pixels to canvas units, because the panel's rectangle is in canvas
        // units.
        var edge = free.Transform.Position + camera.Transform.Right * (box.Size.X / 2f);
        var edgeOnCanvas = game.UI.ScreenToCanvas(camera.WorldToPixel(edge, game.UI.ScreenSize));
        Assert.True(edgeOnCanvas.X < utilities.X, $"the box's right edge at {edgeOnCanvas.X} is under the panel from {utilities.X}");
    }

    [Fact]
    public void The_relays_switch_the_lamp_and_bell_and_the_links_open_only_safe_addresses()
    {
        game.Frames();
        var lampState = game.Find("Lamp State").GetComponent<Text>()!;
        Assert.Equal("lamp relay: enabled", lampState.Value);
        game.Click(game.Find("Toggle Lamp"));
        Assert.Equal("lamp relay: disabled", lampState.Value);

        game.Click(game.Find("Ring"));
        var bell = game.Find("Bell Light");
        Assert.True(bell.ActiveSelf);
        // The light goes out by itself; 4.1 seconds must be enough for that without another click.
        game.Seconds(4.1f);
        Assert.False(bell.ActiveSelf);

        var links = game.Find("Links").GetComponent<LinkText>()!;
        ClickLink(links, "site");
        ClickLink(links, "unsafe");
        // Both links were clicked, yet the launch record must hold one entry: the refused link
        // starts nothing and leaves only the warning checked next.
        Assert.Equal(new[] { "https://example.com/" }, game.Launched.Started.Select(s => s.ArgumentList.Single()));
        Assert.Contains(game.Lines(LogLevel.Warning), l => l.StartsWith("A web address (file:) was not opened"));
    }

    [Fact]
    public void The_crate_got_its_one_push()
    {
        var crate = game.Find("Crate");
        // Read before this test runs any time. Taken after some frames, it could already include
        // part of the push, and the measured rise and shift would be too small.
        var start = crate.Transform.Position;
        game.Seconds(0.3f);
        Assert.True(crate.Transform.Position.Y > start.Y + 0.1f);
        Assert.True(crate.Transform.Position.X > start.X + 0.1f);
    }

    /// <summary>Clicks the first point of the label that lies on the named link.</summary>
    void ClickLink(LinkText label, string name)
    {
        var rect = label.ScreenRect;
        // Scans the label in canvas units, 4 down and 2 across at a time, starting 2 below the top
        // edge. The steps have to stay smaller than a link's text, or the scan could miss it.
        for (float y = rect.Y + 2f; y < rect.Y + rect.Height; y += 4f)   // the links may wrap onto a second line
            for (float x = rect.X; x < rect.X + rect.Width; x += 2f)
            {
                var point = new Vector2(x, y);
                if (label.LinkAt(point) != name) continue;
                // LinkAt works on canvas points while the input takes pixels, so the point found
                // is converted before the click is queued. Returning at once keeps it to one
                // click.
                game.Input.ClickAt(game.UI.CanvasToScreen(point), game.NextFrame);
                game.Frames(2);
                return;
            }
        Assert.Fail($"No point of the label is on the link '{name}'.");
    }
}
