/*
 * Assembles a scene that exercises the template menus and the small presentation utilities side by
 * side. Build makes the objects area by area and passes on what later steps need: the banner goes
 * to the effects, the camera and the sized sprites to the utility buttons. World objects are
 * placed through At, which flips x so that positive means right for the player, while panels use
 * canvas units. After building, behaviour comes from the added components and from button
 * handlers, and menu buttons reach the MenuManager through its Instance at the moment of the
 * click.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Physics2D;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using CargoHaul.Scenes;
using static CargoHaul.Core.GameManager;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Demo;

/// <summary>
/// The template menu framework and the presentation utilities at work: the four template menus (and the exit
/// panel) on a menu stack, dragging, zooming, sprite sizing, drawing-order offsets, event relays, a rotator,
/// a pushed crate, sounds and a label whose links open in the browser.
/// </summary>
public static class TemplateScene
{
    public const string Name = "Template";

    static readonly Color PanelColor = new(18, 22, 32, 220);
    static readonly Color MenuColor = new(34, 52, 84, 235);
    static readonly Vector2 TopRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Two of these with a gap of 20 take 360 units, which fits the 380-unit text width of a menu
    /// panel.
    /// </summary>
    static readonly Vector2 ButtonSize = new(170, 46);
    /// <summary>
    /// Two of these with a gap of 12 take 268 units, exactly the utilities panel's 300 less 16 on
    /// both sides.
    /// </summary>
    static readonly Vector2 SmallButton = new(128, 42);

    // The free column between the menu panels on the left (to x 444) and the utilities on the right (from x 956)
    // is centred 60 units right of the screen's centre; the banner and the exit panel sit there.
    const float FreeColumnShift = 60f;

    const string Legend =
        "Try: Esc goes back (the main and dummy menus only log it). Drag the blue box around the middle; the orange one stays in its frame. " +
        "Zoom glides the camera to the spinning cube and back. Toggle the lamp and ring the bell to see the event relays. " +
        "Links open in your browser; the unsafe one is refused.";

    /// <summary>
    /// The order matters in places: the banner must exist before the effects that hold it, and the
    /// camera and sprites before the utilities whose buttons act on them.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The template's single instances are looked up through the game's current engine: this scene's.
        GameContext.Use(scene.Engine);

        var camera = BuildCamera(scene);
        var depthPanel = scene.CreateObject("Depth Panel");   // before the main canvas, so only its offset lifts it
        var canvas = Widgets.Canvas(scene, "Canvas");
        var banner = BuildCelebration(canvas);
        BuildEffects(scene, banner);
        BuildMenus(scene, canvas);
        BuildWorld(scene);
        var sprites = BuildSprites(scene);
        BuildDepthPanel(scene, depthPanel);
        BuildUtilities(scene, canvas, camera, sprites);
        BuildRelays(canvas);
        BuildLegend(canvas);
    }

    /// <summary>A point in the camera's view plane, right and up as the player sees them (the engine's right is −X).</summary>
    static Vector3 At(float right, float up, float depth = 0f) => new(-right, up, depth);

    /// <summary>
    /// Orthographic, so depth decides what covers what but not how large it looks. From z −10, a
    /// smaller depth is nearer: the greeting at −1 is in front of the meshes at 0.
    /// </summary>
    static Camera BuildCamera(Scene scene)
    {
        var o = scene.CreateObject("Main Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5f, Background = new Color(70, 96, 130) });
    }

    /// <summary>
    /// Starts inactive; SelectionScene switches it on and off through the ParticleManager's
    /// LevelCompleted. With the pivot at its top centre it spans 230 units either side of x 700,
    /// from 470 to 930, clear of the panels on both sides.
    /// </summary>
    static SceneObject BuildCelebration(SceneObject canvas)
    {
        var banner = Widgets.Panel(canvas, "Celebration", new Vector2(FreeColumnShift, 20), new Vector2(460, 52), new Color(230, 170, 40), new Vector2(0.5f, 0f));
        banner.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        Widgets.FillLabel(banner, "Celebration! (the selection menu is up)", 24f, HorizontalAlignment.Center);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Hands the ParticleManager the two objects the menus show and hide. The greeting is switched
    /// off as soon as it is complete, so it does not show until something activates it.
    /// </summary>
    static void BuildEffects(Scene scene, SceneObject celebration)
    {
        var greeting = scene.CreateObject("Greeting");
        greeting.Transform.Position = At(0, 0, -1);
        greeting.AddComponent(new SpriteDrawer { Sprite = Sprite.Generate("greeting", 64, 64, Star), Size = new Vector2(2.6f, 2.6f), SortingOrder = 50 });
        greeting.AddComponent(new vRotateObject { rotationSpeed = new Vector3(0, 0, 45) });
        greeting.SetActive(false);
        scene.CreateObject("Effects").AddComponent(new ParticleManager { Appreciation = greeting, LevelCompleted = celebration });
    }

    /// <summary>
    /// Builds four menu panels and the exit panel under a templates object, and registers their
    /// components with the MenuManager. The separate Root object carries the tag by which the
    /// menus' parent is known, so the tag must stay even though nothing here reads it.
    /// </summary>
    static void BuildMenus(Scene scene, SceneObject canvas)
    {
        var managerObject = scene.CreateObject("Menus");
        var root = canvas.CreateChild("Root");
        root.Tag = Tags.Root;
        root.AddComponent(new RectTransform().Stretch());
        var templates = canvas.CreateChild("Menu Templates");
        templates.AddComponent(new RectTransform().Stretch());

        var (main, mainButtons) = Menu<MainMenuScene>(templates, "Main Menu", GameState.MainMenuScene, "Main menu",
            "A greeting effect shows for 5 seconds each time this menu starts.");
        mainButtons.Button("Play", "Play", ButtonSize, main.Play);
        // Looks the manager up on click, because the manager is added to its object further down,
        // after the buttons are made.
        mainButtons.Button("Exit", "Exit...", ButtonSize, () => MenuManager.Instance?.PushMenu(GameState.ExitPanel));

        // Go ahead pushes the play menu and ends the celebration. Back pops this menu, or opens
        // the exit panel when it is the stack's one entry, and ends the celebration too.
        var (selection, selectionButtons) = Menu<SelectionScene>(templates, "Selection Menu", GameState.SelectionScene, "Selection",
            "The celebration banner is on while this menu is first up.");
        selectionButtons.Button("Go Ahead", "Go ahead", ButtonSize, selection.GoAhead);
        selectionButtons.Button("Back", "Back", ButtonSize, selection.OnBackBtnPress);

        var (play, playButtons) = Menu<Gameplay>(templates, "Play Menu", GameState.GamePlayScene, "Play (template)",
            "Back pops; as the only entry it opens the exit panel.");
        playButtons.Button("Play Again", "Selection", ButtonSize, play.Play);
        playButtons.Button("Dummy", "Dummy menu", ButtonSize, () => MenuManager.Instance?.PushMenu(GameState.DummyScene));
        playButtons.Button("Back", "Back", ButtonSize, play.OnBackBtnPress);

        var (dummy, dummyButtons) = Menu<DummyScene>(templates, "Dummy Menu", GameState.DummyScene, "Dummy",
            "Back only logs here; leave by the main-menu button.");
        dummyButtons.Button("Back", "Back (logs)", ButtonSize, dummy.OnBackBtnPress);
        // The way out of this menu, since its back button leaves the stack as it is.
        dummyButtons.Button("To Main", "Main menu", ButtonSize, () => MenuManager.Instance?.PopMenuToState(GameState.MainMenuScene));

        var exitPanel = Widgets.Panel(templates, "Exit Panel", new Vector2(FreeColumnShift, 0), new Vector2(440, 250), MenuColor, Centre);
        exitPanel.GetComponent<RectTransform>()!.Pivot = Centre;
        Widgets.Label(exitPanel, "Title", "Leave the template?", new Vector2(20, 14), new Vector2(380, 44), 32f);
        // The exit panel needs no class of its own: a plain BaseMenu with the ExitPanel state is
        // what other menus reach when they push that state.
        var exit = exitPanel.AddComponent(new BaseMenu { state = GameState.ExitPanel, isPopup = true });
        // The row is centred in the 440-unit panel: 30 + 170 + 40 + 170 ends at 410, leaving 30 on
        // the right as well.
        var exitButtons = UiLayout.Row(exitPanel, new Vector2(30, 170), spacing: 40);
        exitButtons.Button("Stay", "Stay", ButtonSize, exit.OnBackBtnPress);
        exitButtons.Button("Quit", "Quit", ButtonSize, scene.Engine.Quit);

        // The braces after menus add to the list the manager already has and do not replace it. A
        // new menu must be added here as well as built above, or the manager is not given it.
        managerObject.AddComponent(new MenuManager { mode = MenuManager.Mode.Templates, menus = { main, selection, play, dummy, exit } });
        // Sits in the strip between the menu panels, which end at 24 + 310 = 334, and the relays
        // panel, which starts at 372.
        var stack = Widgets.Label(canvas, "Menu Stack", "", new Vector2(24, 336), new Vector2(420, 28), 16f);
        stack.Color = Widgets.AccentColor;
        managerObject.AddComponent(new MenuStackLabel { Label = stack });
    }

    /// <summary>A menu panel down the left: its title and text, and the grid its buttons go in.</summary>
    static (T Menu, UiLayout Buttons) Menu<T>(SceneObject parent, string name, GameState state, string title, string text) where T : BaseMenu, new()
    {
        // The menus share this one place on the screen, so they are meant to be seen one at a
        // time. The right edge, 24 + 420 = 444, is where the free middle column begins.
        var panel = Widgets.Panel(parent, name, new Vector2(24, 24), new Vector2(420, 310), MenuColor);
        var column = UiLayout.Column(panel, new Vector2(20, 14), spacing: 12f);
        column.Label("Title", title, new Vector2(380, 44), 32f);
        var body = column.Label("Text", text, new Vector2(380, 110), 21f);
        body.VerticalAlignment = VerticalAlignment.Top;
        var buttons = column.Gap(8f).Grid(columns: 2, rows: 2, ButtonSize, new Vector2(20, 6));
        // The state is set before the component joins the panel, so the menu already knows which
        // state it stands for when its own start-up code runs.
        return (panel.AddComponent(new T { state = state }), buttons);
    }

    /// <summary>
    /// Sets out the physical crate, the spinning cube and the two draggable boxes. Heights here are
    /// centres, unlike the base heights SceneKit uses.
    /// </summary>
    static void BuildWorld(Scene scene)
    {
        // Only the visible ground: its top is at −3.35 + 0.15 = −3.2, the height of the collider
        // object made next. Move both together, or things will seem to float or sink.
        Mesh(scene, "Ground Strip", MeshShape.Box, At(0.8f, -3.35f, 0), new Vector3(7f, 0.3f, 3f), new Color(84, 120, 76));
        scene.CreateObject("Ground").Transform.Position = At(0, -3.2f);
        // Found by its exact name, so Ground Strip is not mistaken for it; the object was created
        // one line earlier, so the result is not null.
        scene.Find("Ground")!.AddComponent(new GroundCollider { Size = new Vector2(40, 40) });

        // Starts at rest on the ground, its lower face at −2.6 − 0.6 = −3.2. The collider repeats
        // the mesh size, and the two must be kept equal.
        var crate = Mesh(scene, "Crate", MeshShape.Box, At(0f, -2.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), new Color(196, 140, 72));
        crate.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f) });
        crate.AddComponent(new Rigidbody { Mass = 40f });
        crate.AddComponent(new testexplosion());

        var cube = Mesh(scene, "Spinning Cube", MeshShape.Box, At(3.2f, 2.9f, 0), new Vector3(1.3f, 1.3f, 1.3f), new Color(120, 200, 230));
        cube.AddComponent(new vRotateObject { rotationSpeed = new Vector3(25, 60, 0) });

        // The limits below are world x values, where right is negative, so the player's right
        // limit becomes the minimum: At(3.6).X is −3.6 and At(−1.9).X is 1.9. The box starts at x
        // 1.6, inside that range.
        var free = Mesh(scene, "Drag Me", MeshShape.Box, At(-1.6f, 0.9f, 0), new Vector3(0.9f, 0.9f, 0.2f), new Color(70, 130, 230));
        free.AddComponent(new BoxCollider2D { Size = new Vector2(0.9f, 0.9f) });
        // Kept in the open middle of the screen (right -1.9 to 3.6, up -2.9 to 4.3, as the player sees it), so it
        // cannot be dropped under a panel and lost there.
        free.AddComponent(new UIDragObject
        {
            isClamped = true, clampType = UIDragObject.ClampType.XY,
            Min_X = At(3.6f, 0).X, Max_X = At(-1.9f, 0).X, Min_Y = -2.9f, Max_Y = 4.3f,
        });

        var frame = Mesh(scene, "Clamp Frame", MeshShape.Box, At(1.6f, 0.9f, 0.5f), new Vector3(3f, 2.1f, 0.05f), new Color(40, 48, 60));
        var clamped = frame.CreateChild("Drag Me Inside");
        clamped.AddComponent(new MeshRenderer { Size = new Vector3(0.9f, 0.9f, 0.2f), Color = new Color(235, 140, 50) });
        // Half a unit in front of the frame, which is itself at depth 0.5, so the box lies at
        // depth 0 and is not hidden in the frame.
        clamped.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        clamped.AddComponent(new BoxCollider2D { Size = new Vector2(0.9f, 0.9f) });
        // These limits are offsets from the frame's centre. With a half size of 0.45 the box
        // reaches 1.45 of the frame's 1.5 sideways and 1.0 of its 1.05 upwards, which leaves a rim
        // of 0.05.
        clamped.AddComponent(new UIDragObject { isClamped = true, clampType = UIDragObject.ClampType.XY, Min_X = -1f, Max_X = 1f, Min_Y = -0.55f, Max_Y = 0.55f });
    }

    /// <summary>
    /// Returns both drawers so the utility buttons can apply the same two sizings again later.
    /// </summary>
    static (SpriteDrawer PixelPerfect, SpriteDrawer Custom) BuildSprites(Scene scene)
    {
        var perfect = SizedSprite(scene, "Pixel Perfect Sprite", At(-1.6f, -1.5f), new Color(90, 190, 120));
        var custom = SizedSprite(scene, "Custom Pixel Sprite", At(1.6f, -1.5f), new Color(200, 90, 160));
        // The sizing is queued in a start list instead of being called here, so it happens when
        // the scene starts and not while it is being built.
        var sizing = scene.CreateObject("Sprite Sizing").AddComponent(new OnEvent());
        sizing.start.Add(perfect.MakePixelPerfect);
        sizing.start.Add(() => custom.MakeCustomPixel(120f, 120f));
        return (perfect, custom);
    }

    /// <summary>A 200 × 100 pixel picture (2 × 1 units at 100 pixels per unit), first drawn at 1.4 times its size.</summary>
    static SpriteDrawer SizedSprite(Scene scene, string name, Vector3 at, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        var drawer = o.AddComponent(new SpriteDrawer { Sprite = Sprite.Generate(name, 200, 100, (x, y) => Tile(x, y, color)), Size = new Vector2(2, 1) });
        o.AddComponent(new CustomSprite());
        return drawer;
    }

    /// <summary>
    /// Shows that the offsets on the panel's PanelDepthManager, and not position or creation order,
    /// bring its contents to the front. The cards share one depth and overlap in a square of 0.85
    /// units; the blue one has sorting order 5 and the gold one sets none, so without the offset
    /// blue would be the higher.
    /// </summary>
    static void BuildDepthPanel(Scene scene, SceneObject panel)
    {
        var below = scene.CreateObject("Blue Card");
        below.Transform.Position = At(3.3f, -1.3f, -0.2f);
        below.AddComponent(new SpriteDrawer { Sprite = Sprite.Solid("blue card", 8, 8, new Color(60, 110, 220)), Size = new Vector2(1.3f, 1.3f), SortingOrder = 5 });

        var card = panel.CreateChild("Gold Card");
        card.Transform.Position = At(3.75f, -1.75f, -0.2f);
        card.AddComponent(new SpriteDrawer { Sprite = Sprite.Solid("gold card", 8, 8, new Color(240, 200, 60)), Size = new Vector2(1.3f, 1.3f) });

        var note = panel.CreateChild("Depth Canvas");
        note.AddComponent(new Canvas());
        // Begins at 336 while the utilities panel reaches down to 24 + 330 = 354, so the two
        // overlap by 18 units and the drawing order can be seen.
        var label = Widgets.Panel(note, "Depth Note", new Vector2(-24, 336), new Vector2(300, 58), new Color(240, 200, 60), TopRight);
        var text = Widgets.FillLabel(label, "Drawn over the panel below by its depth offset", 17f, HorizontalAlignment.Center);
        text.Color = Color.Black;
        panel.AddComponent(new PanelDepthManager { Sprite_Depth_Offset = 2, Canvas_Depth_Offset = 3, inHundreds = true });
    }

    static void BuildUtilities(Scene scene, SceneObject canvas, Camera camera, (SpriteDrawer PixelPerfect, SpriteDrawer Custom) sprites)
    {
        var panel = Widgets.Panel(canvas, "Utilities", new Vector2(-24, 24), new Vector2(300, 330), PanelColor, TopRight);
        var column = UiLayout.Column(panel, new Vector2(16, 8), spacing: 8f);
        column.Label("Caption", "Utilities", new Vector2(268, 34), 24f);
        // The spinning cube's position, repeated from BuildWorld; move the cube and this must
        // follow.
        var zoomAt = At(3.2f, 2.9f);
        var sound = BuildSound(scene);
        var click = sound.Buttons[0];
        // Two columns; both zoom buttons sit in the left one, which stays in view when the canvases zoom in.
        var buttons = new (string Label, Action Click)[]
        {
            ("Zoom in", () => camera.ZoomIn(zoomAt, 2.2f)),
            ("Pixel perfect", sprites.PixelPerfect.MakePixelPerfect),
            ("Zoom out", camera.ZoomOut),
            ("120 x 120 px", () => sprites.Custom.MakeCustomPixel(120f, 120f)),
            ("Music 1", () => sound.PlayBackGround(0)),
            ("Music 2", () => sound.PlayBackGround(1)),
            ("Click", () => sound.PlayOneShots(click)),
            ("Loop on/off", () => sound.PlayToggleForOneShotSloop(sound.Sparkle)),
        };
        // Relies on an even number of buttons: eight make 8 / 2 = 4 rows, but nine would still
        // make 4. Cells fill row by row, so entries at even indices land in the left column, which
        // is why the zoom buttons are first and third.
        var grid = column.Grid(columns: 2, rows: buttons.Length / 2, SmallButton, new Vector2(12, 10));
        foreach (var (label, onClick) in buttons) grid.Button(label, label, SmallButton, onClick, fontSize: 19f);
        column.Label("Sprite Caption", "Sprites: left pixel-perfect, right 120 x 120 px", new Vector2(268, 44), 16f);
    }

    /// <summary>
    /// Creates three audio sources on one object, for one-off sounds, music and the switched loop.
    /// The first is left out of the initialiser and is told apart by its order, so it must stay
    /// first. The two BGz clips answer to the indices 0 and 1 that the music buttons pass.
    /// </summary>
    static SoundManager BuildSound(Scene scene)
    {
        var o = scene.CreateObject("Sound");
        o.AddComponent(new AudioSource());   // the first source plays the one-off sounds
        var looper = o.AddComponent(new AudioSource { Loop = true, Volume = 0.4f });
        var toggled = o.AddComponent(new AudioSource { Loop = true, Volume = 0.5f });
        return o.AddComponent(new SoundManager
        {
            Looper = looper,
            OneShotLooper = toggled,
            BGz = { ClipSynth.Jingle(), ClipSynth.Beep(523.25f, 0.6f) },
            Buttons = { ClipSynth.Click() },
            Sparkle = ClipSynth.Beep(1320f, 0.25f),
            CoinCollect = ClipSynth.Beep(990f, 0.1f),
        });
    }

    /// <summary>
    /// Wires components that turn an object's enabling, disabling and start into visible text. The
    /// labels and buttons are siblings of the lamp and the bell, not children, so they stay visible
    /// and usable while those are off.
    /// </summary>
    static void BuildRelays(SceneObject canvas)
    {
        var panel = Widgets.Panel(canvas, "Relays", new Vector2(24, 372), new Vector2(420, 236), PanelColor);
        var column = UiLayout.Column(panel, new Vector2(16, 8), spacing: 10f);
        column.Label("Caption", "Event relays", new Vector2(388, 32), 24f);

        var lampRow = column.Row(height: 40, spacing: 8);
        var lamp = lampRow.Panel("Lamp", new Vector2(40, 40), new Color(250, 220, 80));
        lampRow.Button("Toggle Lamp", "Toggle lamp", new Vector2(118, 40), () => lamp.SetActive(!lamp.ActiveSelf), fontSize: 17f);
        var lampState = lampRow.Label("Lamp State", "", new Vector2(220, 40), 18f);
        var started = column.Label("Lamp Started", "", new Vector2(388, 26), 17f);
        // The lists are filled before the component is attached to the lamp, so the first enabling
        // already finds its handlers and the label does not stay empty.
        var relay = new OnEnableOnDisable();
        relay.onEnable.Add(() => lampState.Value = "lamp relay: enabled");
        relay.onDisable.Add(() => lampState.Value = "lamp relay: disabled");
        lamp.AddComponent(relay);
        var moments = new OnEvent();
        moments.start.Add(() => started.Value = "OnEvent: the lamp's start list fired once.");
        lamp.AddComponent(moments);

        var bellRow = column.Row(height: 40, spacing: 8);
        var bell = bellRow.Panel("Bell Light", new Vector2(40, 40), new Color(110, 230, 120));
        bell.AddComponent(new GenericAutoHide());
        // Off until rung. Ringing activates the light, and GenericAutoHide puts it out again after
        // a while.
        bell.SetActive(false);
        // With invokeOnEnable off, the relay does not light the bell merely because the panel
        // appears; its list runs when the button calls InvokeEventsManually.
        var quiet = panel.CreateChild("Quiet Relay").AddComponent(new InvokeEventsOnEnable { invokeOnEnable = false });
        quiet.eventsOnEnable.Add(() => bell.SetActive(true));
        bellRow.Button("Ring", "Ring the bell (4 s)", new Vector2(200, 40), quiet.InvokeEventsManually, fontSize: 17f);

        // The ids site, docs and unsafe tie the markup to the entries added below, so an id must
        // be changed in both places.
        var links = column.LinkLabel("Links",
            "Links: <link=\"site\">example.com</link>, <link=\"docs\">example.org docs</link>, <link=\"unsafe\">an unsafe link</link>",
            new Vector2(388, 44), 17f);   // room for two lines when the links wrap
        links.Object.AddComponent(new HrefManager
        {
            hyperLinkDetails =
            {
                new HyperLinkDetails("site", "https://example.com/"),
                new HyperLinkDetails("docs", "https://example.org/docs"),
                new HyperLinkDetails("unsafe", "file:///etc/passwd"),
            },
        });
    }

    static void BuildLegend(SceneObject canvas)
    {
        // Spans the 1280-unit screen less 24 on both sides, and the text box inside is smaller by
        // 14 at each side and 6 above and below.
        var panel = Widgets.Panel(canvas, "Legend", new Vector2(24, -16), new Vector2(1232, 84), PanelColor, new Vector2(0f, 1f));
        var text = Widgets.Label(panel, "Text", Legend, new Vector2(14, 6), new Vector2(1204, 72), 18f);
        text.VerticalAlignment = VerticalAlignment.Middle;
    }

    /// <summary>
    /// Puts the size on the renderer and leaves the transform's scale alone, so a child such as the
    /// box in the clamp frame keeps its own size and its limits stay in plain units. It adds no
    /// collider; callers that need one do so themselves.
    /// </summary>
    static SceneObject Mesh(Scene scene, string name, MeshShape shape, Vector3 position, Vector3 size, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Shape = shape, Size = size, Color = color });
        return o;
    }

    /// <summary>
    /// Draws a five-pointed star in a 64 × 64 picture.
    /// </summary>
    static Color Star(int x, int y)
    {
        float dx = x - 31.5f, dy = y - 31.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        // The outline's radius swings five times round between 18 − 12 = 6 and 18 + 12 = 30, which
        // stays inside the picture. Alpha then climbs by 90 per pixel inwards, so the edge is soft
        // for just under 3 pixels: pixel (61, 31) is about 0.45 inside and gets alpha 40.
        float spikes = 18f + 12f * MathF.Cos(5f * MathF.Atan2(dy, dx));
        return r <= spikes ? new Color(255, 215, 70, (byte)Math.Clamp((spikes - r) * 90f, 0f, 255f)) : Color.Clear;
    }

    /// <summary>
    /// Gives a striped tile with a white border of 4 pixels; the limits 196 and 96 fit a 200 × 100
    /// picture, so another size needs other numbers.
    /// </summary>
    static Color Tile(int x, int y, Color color)
    {
        bool border = x < 4 || y < 4 || x >= 196 || y >= 96;
        // Diagonal bands, 12 steps of x + y wide. Pixel (50, 30) gives 80 / 12 = 6, even, so the
        // plain colour; pixel (60, 30) gives 90 / 12 = 7, odd, so the shade 30% nearer black.
        bool stripe = (x + y) / 12 % 2 == 0;
        return border ? Color.White : stripe ? color : Color.Lerp(color, Color.Black, 0.3f);
    }
}
