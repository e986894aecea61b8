/*
 * Builds the widget gallery: a 3D set piece behind, a column of controls on the left, pictures on
 * the right and a hidden video. Build creates one GalleryDemo and hands it the widgets it must
 * change, while the widgets' events call back into it, so that component is the link between
 * controls, sounds and animations. The pictures are generated from per-pixel functions, such as
 * Disc and Arrow, instead of being loaded.
 */
using System.Numerics;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Media;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using CargoHaul.Scenes;
using CargoHaul.Startup;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Demo;

/// <summary>Every widget on one screen over a lit set piece: the place to see the UI toolkit, sound and animation at work.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    static readonly Color PanelColor = new(18, 22, 32, 215);
    static readonly Vector2 TopRight = new(1f, 0f);

    public static void Build(Scene scene)
    {
        BuildSetPiece(scene);
        // Comes before the widgets, because their handlers bind to this instance's methods as the
        // controls are laid out.
        var demo = scene.CreateObject("Gallery").AddComponent(new GalleryDemo());
        var canvas = Widgets.Canvas(scene, "Canvas");

        var left = Widgets.Panel(canvas, "Controls", new Vector2(24, 24), new Vector2(440, 672), PanelColor);
        // Groups of widgets, a little further apart than the widgets inside a group.
        const float GroupGap = 8f;
        // The 20-unit inset leaves 400 of the panel's 440 units for content, and the rows are
        // sized to fill it: two buttons take 195 + 10 + 195, three toggles 3 × 130 + 2 × 5, and
        // the gauges 300 + 20 + 80.
        var column = UiLayout.Column(left, new Vector2(20, 12), spacing: 4f);
        var title = column.Label("Title", "Widget gallery", new Vector2(400, 48), 34f);
        var titleAnimator = title.Object.AddComponent(new Animator());
        // Read after the column has placed the title, since the intro slides from 320 units left
        // of this point and must end exactly on it.
        var titleAt = title.RectTransform.AnchoredPosition;
        titleAnimator.Add(new AnimationClip("Intro", [
            Tween.Move(new Vector3(titleAt.X - 320, titleAt.Y, 0), new Vector3(titleAt, 0), 0.6f, Easing.OutBack),
            Tween.Tint(Color.Clear, Color.White, 0.6f),
        ]));
        demo.TitleAnimator = titleAnimator;

        demo.Status = column.Label("Status", "Click something.", new Vector2(400, 30), 20f);
        demo.Status.Color = Widgets.AccentColor;

        var buttons = column.Gap(GroupGap).Row(height: 52, spacing: 10);
        var buttonSize = new Vector2(195, 52);
        buttons.Button("Play Sound", "Play sound", buttonSize, demo.PlayJingle);
        var disabled = buttons.Button("Disabled", "Disabled", buttonSize, demo.NeverCalled);
        // NeverCalled is bound all the same, so a click that got through would show up in the
        // status line.
        disabled.Interactable = false;
        buttons = column.Row(height: 52, spacing: 10);
        buttons.Button("Pop", "Pop the badge", buttonSize, demo.PopBadge);
        buttons.Button("Play Video", "Play splash", buttonSize, demo.PlayVideo);

        column.Gap(GroupGap).Label("Vehicle Caption", "Vehicle (toggle group)", new Vector2(400, 28), 20f);
        var group = left.AddComponent(new ToggleGroup());
        var vehicleRow = column.Row(height: Widgets.ToggleHeight, spacing: 5);
        string[] vehicles = ["Truck", "Jeep", "Fork lift"];
        for (int i = 0; i < vehicles.Length; i++)
        {
            // A fresh variable in each pass, so each handler keeps its own name. Capturing i
            // instead would leave the handlers sharing its final value, 3, which is past the end
            // of the array.
            var name = vehicles[i];
            var t = vehicleRow.Toggle(name, name, 130f, isOn: i == 0, group: group);
            // Reports the toggle that goes on and ignores the one going off, so a change of
            // vehicle leaves one message.
            t.OnValueChanged.Add(on => { if (on) demo.Say($"Vehicle: {name}"); });
        }
        var hum = column.Toggle("Engine Hum", "Engine hum", 400f);
        hum.OnValueChanged.Add(demo.SetHum);

        column.Gap(GroupGap).Label("Pitch Caption", "Engine pitch / gauges", new Vector2(400, 28), 20f);
        var pitchRow = column.Row(height: 30, spacing: 14, indent: 10);
        // The start value 0.4 repeats the level GalleryDemo sets when it starts; change both
        // together or the handle and the gauges begin apart.
        var slider = pitchRow.Slider("Pitch", new Vector2(300, 18), 0f, 1f, 0.4f);
        demo.ValueLabel = pitchRow.Label("Pitch Value", "", new Vector2(80, 30), 20f);
        slider.OnValueChanged.Add(demo.SetLevel);

        var gauges = column.Row(height: 80, spacing: 20);
        var gauge = gauges.Panel("Fuel Track", new Vector2(300, 26), Widgets.TrackColor);
        // The size is left at zero because Stretch then fits the bar to its track; what the player
        // sees as the level is FillAmount, not the width.
        var fuel = Widgets.Panel(gauge, "Fuel", Vector2.Zero, Vector2.Zero, new Color(90, 200, 90)).GetComponent<Image>()!;
        fuel.RectTransform.Stretch();
        fuel.FillMethod = FillMethod.Horizontal;
        demo.FuelGauge = fuel;
        var disc = Sprite.Generate("dial", 64, 64, (x, y) => Disc(x, y, 64));
        // The dial's fill is drawn over its track in the same place.
        var dialAt = gauges.Next(new Vector2(80, 80));
        // Both dial images are children of the panel and not of the row, so they can share the one
        // position the row reserved with Next.
        var dialTrack = Widgets.Panel(left, "Dial Track", dialAt, new Vector2(80, 80), Widgets.TrackColor).GetComponent<Image>()!;
        dialTrack.Sprite = disc;
        var dial = Widgets.Panel(left, "Dial", dialAt, new Vector2(80, 80), Widgets.AccentColor).GetComponent<Image>()!;
        dial.Sprite = disc;
        dial.FillMethod = FillMethod.Radial;
        demo.Dial = dial;

        var wrapped = column.Gap(GroupGap).Label("Wrapped", "Wrapped text stays inside its box: long lines break at spaces, and centred text is centred on every line.",
            new Vector2(400, 90), 19f, HorizontalAlignment.Center);
        wrapped.Color = new Color(210, 215, 225);
        var links = column.LinkLabel("Links", "Read the <link=\"privacy\">privacy policy</link> or <link=\"store\">rate the game</link>.",
            new Vector2(400, 30), 20f);
        // The handler receives the name written in the link markup, here privacy or store, and
        // only reports it.
        links.OnLinkClicked.Add(name => demo.Say($"Link clicked: {name}"));
        column.Button("Quit", "Quit", new Vector2(120, 26), demo.Quit, fontSize: 20f);

        BuildRightColumn(canvas, demo);
        BuildVideo(scene, demo);
    }

    static void BuildRightColumn(SceneObject canvas, GalleryDemo demo)
    {
        var right = Widgets.Panel(canvas, "Pictures", new Vector2(-24, 24), new Vector2(300, 250), PanelColor, TopRight);
        var column = UiLayout.Column(right, new Vector2(16, 8), spacing: 6f);
        column.Label("Caption", "Pictures and alignment", new Vector2(270, 30), 20f);
        var pictures = column.Row(height: 96, spacing: 28);
        var picture = pictures.Panel("Checker", new Vector2(96, 96), Color.White).GetComponent<Image>()!;
        // Integer division cuts the 32 × 32 picture into 4 × 4 squares of 8 pixels. Pixel (9, 3)
        // gives 1 + 0, odd, so orange; pixel (9, 9) gives 1 + 1, even, so light.
        picture.Sprite = Sprite.Generate("checker", 32, 32, (x, y) => ((x / 8 + y / 8) % 2 == 0) ? new Color(240, 240, 240) : new Color(230, 120, 40));
        var badge = pictures.Panel("Badge", new Vector2(140, 96), new Color(200, 60, 70));
        Widgets.FillLabel(badge, "NEW!", 30f, HorizontalAlignment.Center);
        var badgeAnimator = badge.AddComponent(new Animator());
        // Both tweens end on the badge's resting look, full scale and the panel's own red, so
        // nothing has to be restored after a pop.
        badgeAnimator.Add(new AnimationClip("Pop", [
            Tween.Scale(new Vector3(0.6f, 0.6f, 1f), Vector3.One, 0.5f, Easing.OutBack),
            Tween.Tint(new Color(255, 230, 90), new Color(200, 60, 70), 0.5f),
        ]));
        demo.BadgeAnimator = badgeAnimator;
        foreach (var (name, alignment) in new[] { ("Left", HorizontalAlignment.Left), ("Centre", HorizontalAlignment.Center), ("Right", HorizontalAlignment.Right) })
            column.Label(name, name, new Vector2(268, 28), 20f, alignment);

        var screenSprite = canvas.Scene.CreateObject("Screen Sprite");
        // Placed in screen units: the panel above runs from x 956 to 1256, so 1280 − 174 = 1106 is
        // its middle, and 330 lies below its lower edge at 274.
        screenSprite.Transform.Position = new Vector3(1280 - 174, 330, 0);
        screenSprite.AddComponent(new SpriteDrawer
        {
            Sprite = Sprite.Generate("arrow", 32, 32, Arrow), Space = SpriteSpace.Screen, Size = new Vector2(64, 64), SortingOrder = 1,
        });
    }

    /// <summary>
    /// The objects sit at negative x and the camera looks at x −2.5, so moving one means checking
    /// the view against the panels drawn over it.
    /// </summary>
    static void BuildSetPiece(Scene scene)
    {
        SceneKit.Lighting(scene);
        SceneKit.Camera(scene, new Vector3(-2.5f, 4.5f, -10f), new Vector3(-2.5f, 1f, 0f), fieldOfView: 50f);
        SceneKit.Ground(scene);
        SceneKit.Patch(scene, "Yard", new Vector3(-4f, 0, 0.5f), new Vector2(8, 6), SceneKit.ConcreteGrey);
        SceneKit.Box(scene, "Crate", new Vector3(-3.5f, 0, 0), new Vector3(1.6f, 1.6f, 1.6f), SceneKit.CrateBrown).AddComponent(new TurnInSteps());
        SceneKit.Shape(scene, "Barrel", MeshShape.Cylinder, new Vector3(-1.5f, 0, 0.5f), new Vector3(1f, 1.4f, 1f), new Color(200, 50, 40));
        SceneKit.Shape(scene, "Ball", MeshShape.Sphere, new Vector3(-5.4f, 0, -1.2f), new Vector3(1.2f, 1.2f, 1.2f), new Color(230, 230, 240));
        SceneKit.Ramp(scene, "Ramp", new Vector3(-6.6f, 0, 2f), new Vector3(2f, 0.8f, 2.5f), new Color(150, 120, 90), 90f);

        var marker = scene.CreateObject("Fuel Marker");
        marker.Transform.Position = new Vector3(-3.5f, 2.5f, 0);
        marker.AddComponent(new SpriteDrawer { Sprite = Sprite.Generate("fuel", 32, 32, (x, y) => Disc(x, y, 32, new Color(90, 200, 90))), Size = new Vector2(0.8f, 0.8f) });
    }

    /// <summary>
    /// The object is inactive before it gets its player, so the splash waits for PlayVideo to
    /// activate it. The finished handler switches it off again, which makes the next press a new
    /// activation.
    /// </summary>
    static void BuildVideo(Scene scene, GalleryDemo demo)
    {
        var video = scene.CreateObject("Video");
        video.SetActive(false);
        var player = video.AddComponent(new VideoPlayer { FilePath = SplashVideo.RelativePath });
        player.Finished.Add(() => video.SetActive(false));
        demo.Video = video;
    }

    /// <summary>
    /// Gives one pixel of a filled circle that touches the picture's edges, white unless a colour
    /// is passed.
    /// </summary>
    static Color Disc(int x, int y, int size, Color? color = null)
    {
        // Measures from the pixel's centre, and the last pixel inside the rim fades out. With size
        // 64, pixel (0, 32) lies 31.5 from the middle, so alpha is about 0.496 × 255 = 126, while
        // the corner (0, 0) lies 44.5 away and is clear.
        float r = size / 2f, dx = x + 0.5f - r, dy = y + 0.5f - r;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        byte alpha = (byte)(Math.Clamp(r - d, 0f, 1f) * 255);
        return (color ?? Color.White).WithAlpha(alpha);
    }

    /// <summary>
    /// Draws a right-pointing arrow in a 32 × 32 picture. The head is widest at x 16, covering y 2
    /// to 29, and narrows to y 15 and 16 at x 30; the shaft runs to x 17, so the two overlap and
    /// leave no gap.
    /// </summary>
    static Color Arrow(int x, int y)
    {
        bool shaft = x < 18 && y >= 12 && y < 20;
        bool head = x >= 16 && Math.Abs(y - 15.5f) <= (31 - x) * 0.9f;
        return shaft || head ? Widgets.AccentColor : Color.Clear;
    }
}
