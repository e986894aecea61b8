/*
 * Builds the test-drive yard in code: one call to Build fills the scene it is given, and the only
 * state kept here is constants and colours. The scenery goes in first, then the canvas, gate,
 * vehicles, camera and controls, because later steps take objects made by earlier ones. Small
 * helpers create the repeated pieces, some only drawn and some with colliders. The last step gives
 * the vehicles, camera scripts, player input and labels to a TestDriveController, which runs the
 * yard from then on.
 */
using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Presentation;
using CargoHaul.Scenes;

namespace CargoHaul.Demo;

/// <summary>
/// A yard to try the vehicles in: a road through a counting gate, a ramp, tyre stacks, fences and loose
/// crates, a truck and the fork-lift.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";
    /// <summary>
    /// Distance from the centre to each fence line. The ground is sized from it too: 2 * 70 + 60 =
    /// 200 across, so it runs 30 past the fence on every side.
    /// </summary>
    public const float YardHalfSize = 70f;
    /// <summary>
    /// Height 2 is half the gate's 4-high trigger and posts, so both reach from the ground to 4.
    /// </summary>
    public static readonly Vector3 GatePosition = new(0, 2f, 40f);
    public static readonly Vector3 TruckStart = new(0, 1.3f, 0);
    // Beside the truck on the road, clear of the line of tyre stacks it would otherwise face.
    public static readonly Vector3 ForkLiftStart = new(-3.2f, 1.1f, -2f);

    static readonly Color Grass = new(98, 140, 80);
    static readonly Color Asphalt = new(58, 60, 64);
    static readonly Color Concrete = new(170, 165, 155);
    static readonly Color Tyre = new(28, 28, 30);
    static readonly Color FenceColor = new(200, 200, 205);
    static readonly Color CrateColor = new(190, 135, 75);
    static readonly Color GateColor = new(230, 180, 40);

    public static void Build(Scene scene)
    {
        SceneKit.Lighting(scene);
        var ground = scene.CreateObject("Ground");
        ground.Tag = Tags.Ground;
        // The collider and the drawn plane below repeat the same size expression; change both
        // together, or vehicles will drive on ground that is not drawn, or the reverse.
        ground.AddComponent(new GroundCollider { Size = new Vector2(2 * YardHalfSize + 60f, 2 * YardHalfSize + 60f) });
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(2 * YardHalfSize + 60f, 1, 2 * YardHalfSize + 60f), Color = Grass, Surface = Surface.Grass });

        // Drawn only, with no collider, so the roads do not alter the surface that is driven on.
        // The crossing's top lies at 0.022 against 0.02 here, which keeps the two from flickering
        // where they overlap.
        Box(scene, "Road", new Vector3(0, 0.01f, 25f), new Vector3(9f, 0.02f, 110f), Asphalt, Surface.Asphalt);
        Box(scene, "CrossRoad", new Vector3(0, 0.012f, 55f), new Vector3(100f, 0.02f, 8f), Asphalt, Surface.Asphalt);

        // Its top edge meets the deck flush (a lip there would drop the front wheels off the crest).
        var ramp = Box(scene, "Ramp", new Vector3(18f, 0.45f, 20f), new Vector3(6f, 0.6f, 16f), Concrete, Surface.Concrete);
        // The negative angle lifts the +Z end. The top edge there comes to 0.45 + 8 * sin 9° + 0.3
        // * cos 9° = 2.0, the height of the deck's top, while the near end dips below the ground
        // so there is no step up. Changing the angle, length or centre height breaks this match.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -9f * MathF.PI / 180f);
        ramp.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.6f, 16f) });
        var deck = Box(scene, "RampDeck", new Vector3(18f, 1.0f, 34.5f), new Vector3(6f, 2f, 14f), Concrete, Surface.Concrete);
        deck.AddComponent(new BoxCollider { Size = new Vector3(6f, 2f, 14f) });

        // The two rows are staggered: stacks on the left start at z = 8 and on the right at z =
        // 14, each row stepping by 12, so they alternate every 6 along the road.
        for (int i = 0; i < 6; i++)
        {
            TyreStack(scene, new Vector3(-6.5f, 0, 8f + i * 12f));
            TyreStack(scene, new Vector3(6.5f, 0, 14f + i * 12f));
        }
        Fences(scene);
        // A wall four crates wide and three high. Levels are 1.02 apart for crates 1 high, so the
        // bodies start with a 0.02 gap instead of overlapping.
        for (int i = 0; i < 4; i++)
            for (int level = 0; level < 3; level++)
                Crate(scene, new Vector3(-16f + i * 1.3f, 0.5f + level * 1.02f, 30f));
        // i / 3 is integer division, giving the row, and i % 3 the column: crate 4 is column 1 of
        // row 1, at x = -12.6, z = 13.4.
        for (int i = 0; i < 6; i++) Crate(scene, new Vector3(-14f + (i % 3) * 1.4f, 0.5f, 12f + i / 3 * 1.4f));

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas { Navigable = false });   // the arrow keys drive; its controls are clicked
        var gateLabel = Label(canvas, "GatePasses", new Vector2(40, 30), 32);
        var readout = Label(canvas, "Readout", new Vector2(40, 72), 26);
        // Held to the bottom edge, so it stays under the picture whatever the window's shape.
        var help = Label(canvas, "Help", new Vector2(40, -28), 20, bottom: true);
        help.Value = "W/S throttle and brake, A/D steer, Space handbrake, Q/E gears (manual), R/F fork, P pause, C camera, V switch vehicle";
        var paused = Widgets.Label(canvas, "Paused", "Paused", Vector2.Zero, new Vector2(400, 90), 64f, HorizontalAlignment.Center, new Vector2(0.5f, 0.5f));
        paused.Object.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        // Hidden from the start, since the controller only touches the label when the pause state
        // is set.
        paused.Object.SetActive(false);
        // Kept in a variable because its Wheel can be filled in only further down, once the
        // driving buttons that the wheel needs exist.
        var options = DrivingOptions.Build(canvas);

        var gate = scene.CreateObject("Gate");
        gate.Tag = Tags.Gate;
        gate.Transform.Position = GatePosition;
        // A trigger, so vehicles pass through it. It is 9 wide like the road, and the solid posts
        // at x = 5 and -5 stand just outside it, their inner faces at 4.8.
        gate.AddComponent(new BoxCollider { Size = new Vector3(9f, 4f, 1f), IsTrigger = true });
        gate.AddComponent(new GateCounter { Label = gateLabel });
        foreach (float x in new[] { 5f, -5f })
            Part(gate, "Post", new Vector3(x, 0, 0), new Vector3(0.4f, 4f, 0.4f), GateColor).AddComponent(new BoxCollider { Size = new Vector3(0.4f, 4f, 0.4f) });
        Part(gate, "Banner", new Vector3(0, 2.2f, 0), new Vector3(10.4f, 0.6f, 0.3f), GateColor);

        var truck = VehicleRigs.Truck(scene, "Truck", TruckStart, 0f, new Color(200, 60, 40));
        var forkLift = VehicleRigs.ForkLift(scene, "ForkLift", ForkLiftStart, 0f, new Color(240, 190, 30));
        var fork = ForkLever(canvas, forkLift);
        truck.Object.AddComponent(new BlobShadow { Size = new Vector2(2.6f, 6.6f) });
        forkLift.Object.AddComponent(new BlobShadow { Size = new Vector2(1.6f, 2.8f) });

        var cameraObject = scene.CreateObject("VehicleCamera");
        cameraObject.Transform.Position = new Vector3(0, 6, -12);
        cameraObject.AddComponent(new Camera { FieldOfView = 60f, Background = new Color(140, 185, 230) });
        var follow = cameraObject.AddComponent(new VehicleCameraController { Target = truck.Transform, Distance = 10f, Height = 4.5f });
        // Both camera scripts sit on the same object; this one starts disabled so that they do not
        // compete for its transform.
        var orbit = cameraObject.AddComponent(new OrbitCamera { Target = truck.Transform, Enabled = false });

        var controls = scene.CreateObject("DrivingControls");
        var buttons = controls.AddComponent(new DrivingButtons());
        var player = controls.AddComponent(new PlayerVehicleInput());
        options.Wheel = OnScreenWheel.Build(canvas, buttons).Object;

        // Order matters in Vehicles: Driven starts at 0, so the truck is driven first, matching
        // the camera targets set above, and V goes to index 1 and back to 0. The controller's
        // start calls Drive, which sets the player tag and input, so neither is set here.
        scene.CreateObject("TestDrive").AddComponent(new TestDriveController
        {
            Vehicles = new[] { truck, forkLift },
            VehicleCamera = cameraObject,
            Follow = follow,
            Orbit = orbit,
            PlayerInput = player,
            Readout = readout,
            PausedLabel = paused.Object,
            Fork = fork,
        });
    }

    /// <summary>The fork-lift's fork driver and its lever in the bottom right corner, shown while the fork-lift is driven.</summary>
    static ForkLifter ForkLever(SceneObject canvas, VehicleController forkLift)
    {
        // Anchor and pivot are both the bottom right corner, so the offset puts the lever's right
        // edge 40 in from the side and its lower edge 70 up. It rests at 0, midway between full
        // down (-1) and full up (1).
        var lever = Widgets.Slider(canvas, "ForkLever", new Vector2(-40, -70), new Vector2(220, 26), -1f, 1f, 0f, new Vector2(1f, 1f));
        lever.Object.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 1f);
        Widgets.Label(lever.Object, "Caption", "Fork: down / up (F / R)", new Vector2(0, -40), new Vector2(260, 30), 20f);
        return ForkFitting.Fit(forkLift, lever);
    }

    /// <summary>
    /// Only draws the box, centred on the position. Callers that need it solid add a BoxCollider of
    /// the same size, as the ramp and deck do.
    /// </summary>
    static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, Color color, Surface surface = Surface.None)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent(new MeshRenderer { Size = size, Color = color, Surface = surface });
        return box;
    }

    /// <summary>
    /// The position is relative to the parent, so the piece follows the parent's place and
    /// rotation.
    /// </summary>
    static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = parent.CreateChild(name, localPosition);
        part.AddComponent(new MeshRenderer { Size = size, Color = color });
        return part;
    }

    static void TyreStack(Scene scene, Vector3 position)
    {
        var stack = scene.CreateObject("TyreStack");
        stack.Tag = Tags.Tyre;
        // Callers pass the point on the ground; half the capsule's 1.2 height is added so that the
        // stack stands on it.
        stack.Transform.Position = position + new Vector3(0, 0.6f, 0);
        stack.AddComponent(new CapsuleCollider { Radius = 0.45f, Height = 1.2f });
        // Centres at -0.4, 0 and 0.4 with tyres 0.38 thick leave a thin gap between them. The
        // single capsule on the parent does the colliding for all three.
        for (int i = 0; i < 3; i++)
            Part(stack, "Tyre", new Vector3(0, -0.4f + i * 0.4f, 0), new Vector3(0.9f, 0.38f, 0.9f), Tyre).GetComponent<MeshRenderer>()!.Shape = MeshShape.Cylinder;
    }

    static void Fences(Scene scene)
    {
        const float panel = 6f;
        // The cast drops the fraction: 140 / 6 = 23.3 gives 23 whole panels a side.
        int panels = (int)(2 * YardHalfSize / panel);
        for (int side = 0; side < 4; side++)
        {
            for (int i = 0; i < panels; i++)
            {
                // The half step gives the panel's centre: panel 0 covers -70 to -64, so its centre
                // is -67.
                float along = -YardHalfSize + panel * (i + 0.5f);
                var position = side switch
                {
                    0 => new Vector3(along, 0.6f, YardHalfSize),
                    1 => new Vector3(along, 0.6f, -YardHalfSize),
                    2 => new Vector3(YardHalfSize, 0.6f, along),
                    _ => new Vector3(-YardHalfSize, 0.6f, along),
                };
                var fence = scene.CreateObject("Fence");
                fence.Tag = Tags.Fence;
                fence.Transform.Position = position;
                // Panels are built lengthwise along X, so the two sides that run along Z need a
                // quarter turn.
                if (side >= 2) fence.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                fence.AddComponent(new BoxCollider { Size = new Vector3(panel, 1.2f, 0.15f) });
                Part(fence, "Rail", new Vector3(0, 0.35f, 0), new Vector3(panel, 0.12f, 0.08f), FenceColor);
                Part(fence, "Rail", new Vector3(0, -0.1f, 0), new Vector3(panel, 0.12f, 0.08f), FenceColor);
                // One post per panel, at its local +X end; the neighbouring panel's post closes
                // the other end.
                Part(fence, "Post", new Vector3(panel / 2f, 0, 0), new Vector3(0.15f, 1.2f, 0.15f), FenceColor);
            }
        }
    }

    /// <summary>
    /// The position is the centre of a unit cube, so a height of 0.5 rests it on the ground. The
    /// Rigidbody lets it be knocked about.
    /// </summary>
    static void Crate(Scene scene, Vector3 position)
    {
        var crate = scene.CreateObject("Crate");
        crate.Tag = Tags.Crate;
        crate.Transform.Position = position;
        crate.AddComponent(new BoxCollider { Size = Vector3.One });
        crate.AddComponent(new MeshRenderer { Size = Vector3.One, Color = CrateColor, Surface = Surface.Wood });
        crate.AddComponent(new Rigidbody { Mass = 60f });
        crate.AddComponent(new BlobShadow { Size = new Vector2(1.1f, 1.1f) });
    }

    /// <summary>
    /// Offsets grow downwards from the anchor, so a bottom label takes a negative y. Its pivot
    /// moves to the same corner, so that -28 measures from the label's lower edge to the canvas's.
    /// </summary>
    static Text Label(SceneObject canvas, string name, Vector2 position, float size, bool bottom = false)
    {
        var label = canvas.CreateChild(name);
        var anchor = bottom ? new Vector2(0f, 1f) : Vector2.Zero;
        var rect = label.AddComponent(new RectTransform().Place(anchor, position, new Vector2(1100, size + 12)));
        if (bottom) rect.Pivot = anchor;
        return label.AddComponent(new Text { FontSize = size });
    }
}
