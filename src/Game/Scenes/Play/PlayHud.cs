/*
 * Build lays out the driving screen on one canvas and hands back the texts, buttons and objects
 * that other code needs to change. The campaign's cards hang under one group and the lap time
 * under another, so switching a single object shows or hides a whole set. Build leaves both groups
 * and both gear displays active and hides just the crate card and the fork slot; picking what
 * suits the mode is left to the holder of the result. It has to run before PlayCargo.Build, which
 * ties the fork slider and lever to the fork-lift, and before PlayPanels.Build, which mirrors the
 * job title and pay.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// The driving HUD: job card (title and pay), fuel gauge or lap time, camera, options and pause buttons, gear
/// indicator or manual-gear buttons, speed, and the fork slider. Its buttons are wired by the scene builder.
/// </summary>
public sealed class PlayHud
{
    public required SceneObject Canvas { get; init; }
    public required Text JobTitle { get; init; }
    public required Text CashText { get; init; }
    /// <summary>
    /// Parent of the job card, the fuel card and the crate card, so hiding it takes the job title
    /// and pay away too. To hide the gauge alone, use FuelCard.
    /// </summary>
    public required SceneObject FuelBar { get; init; }
    public required SceneObject FuelCard { get; init; }
    public required SceneObject CrateCard { get; init; }
    public required Text CrateText { get; init; }
    public required Image FuelImage { get; init; }
    public required SceneObject TimeBar { get; init; }
    public required Text LapTime { get; init; }
    public required Button CameraButton { get; init; }
    public required Button OptionsButton { get; init; }
    public required Button PauseButton { get; init; }
    public required SceneObject AutoGear { get; init; }
    /// <summary>
    /// Gear up button, gear figure and gear down button, in that order. They have no common parent,
    /// so they must be switched one by one.
    /// </summary>
    public required SceneObject[] ManualGear { get; init; }
    public required Button GearUp { get; init; }
    public required Button GearDown { get; init; }
    public required Text AutoGearText { get; init; }
    public required Text ManualGearText { get; init; }
    public required Text Speed { get; init; }
    /// <summary>
    /// The slot around the fork lever, not the slider control, which is ForkSlider. ForkLever is
    /// the card inside this slot, so the lever shows only while both objects are active.
    /// </summary>
    public required SceneObject Slider { get; init; }
    public required Slider ForkSlider { get; init; }
    public required SceneObject ForkLever { get; init; }

    /// <summary>
    /// Anchors run from 0 to 1, left to right and top to bottom, so y = 1 is the bottom edge.
    /// Offsets from a right or bottom anchor must therefore be negative to move into the screen.
    /// </summary>
    static readonly Vector2 TopLeft = Vector2.Zero;
    static readonly Vector2 TopCentre = new(0.5f, 0f);
    static readonly Vector2 TopRight = new(1f, 0f);
    static readonly Color ForkTrack = new(84, 90, 108);
    static readonly Vector2 BottomLeft = new(0f, 1f);
    static readonly Vector2 BottomRight = new(1f, 1f);
    const float Margin = 20f;

    public static PlayHud Build(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, "Hud", sortOrder: 0);
        canvas.GetComponent<Canvas>()!.Navigable = false;   // arrows drive; they must not wander the HUD buttons

        // The campaign's part of the HUD (job card and fuel) and the challenge's (lap time) come and go as one each.
        var fuelBar = Group(canvas, "FuelBar");
        var timeBar = Group(canvas, "TimeBar");

        var job = PlayUi.Card(fuelBar, "JobCard", TopLeft, new Vector2(Margin, Margin), new Vector2(380, 92));
        var title = PlayUi.Label(job, "JobTitle", "", new Vector2(18, 10), new Vector2(344, 40), 30f);
        // The title box is fixed at 344 wide, the 380 card less 18 on each side, so a long job
        // title gets smaller instead of running over the edge.
        title.Overflow = TextOverflow.Shrink;
        PlayUi.Label(job, "PayCaption", "Pay  $", new Vector2(18, 50), new Vector2(90, 32), 24f, PlayUi.DimText);
        var cash = PlayUi.Label(job, "CashText", "", new Vector2(104, 50), new Vector2(240, 32), 26f, PlayUi.TitleColor);

        var fuelCard = PlayUi.Card(fuelBar, "Fuel", TopCentre, new Vector2(0, Margin), new Vector2(400, 64));
        PlayUi.Label(fuelCard, "Caption", "FUEL", new Vector2(18, 0), new Vector2(80, 64), 24f, PlayUi.DimText);
        var track = Widgets.Panel(fuelCard, "Track", new Vector2(96, 18), new Vector2(286, 28), Widgets.TrackColor);
        // The gauge is exactly as large as its track, and the horizontal fill, not the size, shows
        // the level; the track appears where fuel is gone. If the track is resized, resize the
        // gauge with it.
        var gauge = Widgets.Panel(track, "Gauge", Vector2.Zero, new Vector2(286, 28), PlayUi.GoodColor);
        var fuelImage = gauge.GetComponent<Image>()!;
        fuelImage.FillMethod = FillMethod.Horizontal;
        fuelImage.RaycastTarget = false;
        gauge.AddComponent(new FuelGaugeColour { Gauge = fuelImage });

        // Sits 8 below the job card, which ends at 20 + 92 = 112 while this starts at 120. It
        // stays hidden until other code activates it through CrateCard.
        var crates = PlayUi.Card(fuelBar, "Crates", TopLeft, new Vector2(Margin, Margin + 100), new Vector2(170, 40));
        var crateText = PlayUi.Label(crates, "Count", "", new Vector2(14, 0), new Vector2(142, 40), 24f, PlayUi.TextColor);
        crates.SetActive(false);

        // Takes the same top centre place as the fuel card, which works because the two belong to
        // groups meant to be shown in turn.
        var lapCard = PlayUi.Card(timeBar, "Lap", TopCentre, new Vector2(0, Margin), new Vector2(280, 64));
        PlayUi.Label(lapCard, "Caption", "LAP", new Vector2(18, 0), new Vector2(80, 64), 24f, PlayUi.DimText);
        var lapTime = PlayUi.Label(lapCard, "LapTime", "0:0", new Vector2(96, 0), new Vector2(166, 64), 38f, PlayUi.TextColor,
            HorizontalAlignment.Right);

        var pause = HudButton(canvas, "PauseButton", "Pause", 0);
        var options = HudButton(canvas, "OptionsButton", "Options", 1);
        var camera = HudButton(canvas, "CameraButton", "Camera", 2);

        // On a card like the rest: bare white figures were lost over kerbs, lines and the sky.
        var speedCard = PlayUi.Card(canvas, "SpeedCard", BottomRight, new Vector2(-Margin, -104), new Vector2(260, 56));
        // The label is 244 wide in a 260 card and starts at its left edge, so the right-aligned
        // figures end 16 short of the card's right edge.
        var speed = PlayUi.Label(speedCard, "Speed", "0 km/h", Vector2.Zero, new Vector2(244, 56), 44f, PlayUi.TextColor,
            HorizontalAlignment.Right);

        // Shares the bottom right corner with the manual gear controls below, so only one of the
        // two sets should be visible at a time. The row is 72 high, and 20 + 72 + 12 gives the 104
        // by which the speed card is raised above it.
        var autoGear = PlayUi.Card(canvas, "AutoGear", BottomRight, new Vector2(-Margin, -Margin), new Vector2(160, 72));
        var autoText = PlayUi.Label(autoGear, "Gear", "AUTO  D", Vector2.Zero, new Vector2(160, 72), 28f, PlayUi.TextColor,
            HorizontalAlignment.Center);
        // The manual controls are placed from the right with gaps of 12: this button is 120 wide,
        // so the figure starts 132 further in, and the figure's 90 puts gear up at 132 + 90 + 12 =
        // 234. A changed width must be carried into the offsets that follow.
        var gearDown = Widgets.Button(canvas, "GearDown", "Gear -", new Vector2(-Margin, -Margin), new Vector2(120, 72), null, BottomRight, 26f);
        var gearShown = PlayUi.Card(canvas, "GearShown", BottomRight, new Vector2(-Margin - 132, -Margin), new Vector2(90, 72));
        var manualText = PlayUi.Label(gearShown, "Gear", "1", Vector2.Zero, new Vector2(90, 72), 36f, PlayUi.TitleColor,
            HorizontalAlignment.Center);
        var gearUp = Widgets.Button(canvas, "GearUp", "Gear +", new Vector2(-Margin - 234, -Margin), new Vector2(120, 72), null, BottomRight, 26f);

        // The slot the job switches on, and in it the lever card, shown while the fork-lift is out.
        var sliderSlot = canvas.CreateChild("ForkSlider");
        // The slot has the card's size and no image, so it only positions and switches what is
        // inside it.
        sliderSlot.AddComponent(new RectTransform().Place(BottomLeft, new Vector2(Margin, -Margin), new Vector2(420, 72)));
        var sliderCard = PlayUi.Card(sliderSlot, "Lever", Vector2.Zero, Vector2.Zero, new Vector2(420, 72));
        PlayUi.Label(sliderCard, "Caption", "FORK", new Vector2(18, 0), new Vector2(80, 72), 24f, PlayUi.DimText);
        // A lever: right of the middle lifts, left lowers.
        var fork = Widgets.Slider(sliderCard, "Handle", new Vector2(104, 26), new Vector2(290, 20), -1f, 1f, 0f);
        // The whole track shows, so the lever pushed fully down still reads as a lever and not as an empty bar.
        fork.Object.GetComponent<Image>()!.Color = ForkTrack;
        sliderSlot.SetActive(false);

        // The offset of 104 from the bottom clears the fork slot, which reaches up to 20 + 72 =
        // 92.
        var keys = PlayUi.Card(canvas, "Keys", BottomLeft, new Vector2(Margin, -Margin - 84), new Vector2(760, 34));
        PlayUi.Label(keys, "Text", "W/S drive   A/D steer   Space handbrake   R/F fork   C camera   P pause", new Vector2(14, 0), new Vector2(732, 34), 18f,
            PlayUi.DimText);

        return new PlayHud
        {
            Canvas = canvas, JobTitle = title, CashText = cash, FuelBar = fuelBar, FuelCard = fuelCard, FuelImage = fuelImage,
            CrateCard = crates, CrateText = crateText, TimeBar = timeBar,
            LapTime = lapTime, CameraButton = camera, OptionsButton = options, PauseButton = pause, AutoGear = autoGear,
            ManualGear = [gearUp.Object, gearShown, gearDown.Object], GearUp = gearUp, GearDown = gearDown,
            AutoGearText = autoText, ManualGearText = manualText, Speed = speed, Slider = sliderSlot, ForkLever = sliderCard, ForkSlider = fork,
        };
    }

    static SceneObject Group(SceneObject canvas, string name)
    {
        // The group stretches over the whole canvas, so cards anchored to a corner or edge inside
        // it still line up with the screen.
        var group = canvas.CreateChild(name);
        group.AddComponent(new RectTransform().Stretch());
        return group;
    }

    static Button HudButton(SceneObject canvas, string name, string label, int fromRight)
    {
        // Each step to the left is 118 + 10 = 128, so positions 0, 1 and 2 are offset by -20, -148
        // and -276. The click action is null here and has to be attached through the returned
        // button.
        const float Width = 118f, Gap = 10f;
        var button = Widgets.Button(canvas, name, label, new Vector2(-Margin - fromRight * (Width + Gap), Margin),
            new Vector2(Width, 56), null, TopRight, 22f);
        return button;
    }
}
