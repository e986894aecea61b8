/*
 * Builds by hand a small scene in which a GamePlay controller sets up a chosen campaign level, so
 * that tests can drive checkpoints and stage changes directly. The constructor hands GameTest a
 * callback that sets the level, creates the ground and the driving buttons, fills the controller's
 * references, switches it on and then lets the test add its own objects; one frame follows before
 * the rig is used. Stage, VehicleChild and Cutscene look objects up by index, and DriveInto drops
 * a body into a trigger volume. Whoever creates the rig disposes it, and the game with it.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// A bare level controller with every container it addresses filled with plain objects (eight vehicles, fourteen
/// level stage objects of three stages each, 31 cutscenes, the crate arrays), a ground and the on-screen driving
/// buttons, for the checkpoint, stage and drop-zone rules without the play scene's content.
/// </summary>
internal sealed class StageRig : IDisposable
{
    /// <summary>
    /// Assigned only once the GameTest constructor has returned, so a callback running inside it
    /// has to work with the scene it is handed.
    /// </summary>
    public readonly GameTest Game;
    public GamePlay GP = null!;
    public DrivingButtons Buttons = null!;

    public StageRig(int level, Action<Scene, StageRig>? more = null)
    {
        Game = new GameTest(scene =>
        {
            // The engine binding starts the run state over, so the level is chosen as the scene is built.
            GameConstantLocal.Level = level;
            scene.CreateObject("Ground").AddComponent(new GroundCollider());
            Buttons = scene.CreateObject("DrivingButtons").AddComponent(new DrivingButtons());
            var canvas = Widgets.Canvas(scene, "Hud");
            var host = scene.CreateObject("GamePlay");
            // The host stays off until GP is assigned and then goes on, so the set-up runs against
            // a filled controller. The driving buttons are created earlier because the controller
            // looks them up in the scene.
            host.SetActive(false);
            // Objects made by Hidden start off, and plain ones such as Tyres and the crates start
            // on, so a test can tell a switch by the controller from the starting state. The fuel
            // image starts at 0.4, neither empty nor full.
            GP = host.AddComponent(new GamePlay
            {
                Vehicle = Container(scene, "Vehicle", 8),
                VehicleCamera = Camera(scene),
                FuelImage = canvas.CreateChild("Fuel").AddComponent(new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0.4f }),
                Fade = Hidden(scene, "Fade"),
                GameOverScreen = Hidden(scene, "GameOverScreen"),
                LevelCompleteScreen = Hidden(scene, "LevelCompleteScreen"),
                ChallengeGameOverScreen = Hidden(scene, "ChallengeGameOverScreen"),
                ChallengeLevelCompleteScreen = Hidden(scene, "ChallengeLevelCompleteScreen"),
                PauseScreen = Hidden(scene, "PauseScreen"),
                LevelManager = Stages(scene),
                Cutscenes = Container(scene, "Cutscenes", 31),
                Slider = Hidden(scene, "Slider"),
                GameplaySound = scene.CreateObject("GameplaySound"),
                LevelFailedSound = Hidden(scene, "LevelFailedSound"),
                LevelCompleteSound = Hidden(scene, "LevelCompleteSound"),
                RateUs = Hidden(scene, "RateUs"),
                RewardedVideoPanel = Hidden(scene, "RewardedVideoPanel"),
                VehicleChallenges = Container(scene, "VehicleChallenges", 5),
                ConvoUi = Hidden(scene, "ConvoUi"),
                OptionsMenu = Hidden(scene, "OptionsMenu"),
                Tyres = scene.CreateObject("Tyres"),
                Level11Crates = [scene.CreateObject("L11Crate0"), scene.CreateObject("L11Crate1")],
                Level12Crates = Enumerable.Range(0, 6).Select(i => scene.CreateObject($"L12Crate{i}")).ToArray(),
                ManualGear = [Hidden(scene, "Gear1"), Hidden(scene, "Gear2"), Hidden(scene, "Gear3")],
                AutoGear = Hidden(scene, "AutoGear"),
                TimeBar = Hidden(scene, "TimeBar"),
                FuelBar = Hidden(scene, "FuelBar"),
                Stars = [Hidden(scene, "Star1"), Hidden(scene, "Star2"), Hidden(scene, "Star3")],
                CashText = canvas.CreateChild("Cash").AddComponent(new Text()),
                JobTitle = canvas.CreateChild("Title").AddComponent(new Text()),
                Auto = Widgets.Toggle(canvas, "Auto", "Auto", Vector2.Zero, 100f),
                Manual = Widgets.Toggle(canvas, "Manual", "Manual", Vector2.Zero, 100f),
                Steering = Widgets.Toggle(canvas, "Steering", "Steering", Vector2.Zero, 100f),
                Gyro = Widgets.Toggle(canvas, "Gyro", "Gyro", Vector2.Zero, 100f),
                Buttons = Widgets.Toggle(canvas, "Buttons", "Buttons", Vector2.Zero, 100f),
            });
            host.SetActive(true);
            more?.Invoke(scene, this);
        });
        Game.Frames(1);
    }

    /// <summary>
    /// Both indexes count from zero: the second stage of level 8 is Stage(7, 1).
    /// </summary>
    public SceneObject Stage(int stage, int child) => GP.LevelManager.Child(stage).Child(child);
    public SceneObject VehicleChild(int i) => GP.Vehicle.Child(i);
    public SceneObject Cutscene(int i) => GP.Cutscenes.Child(i);
    public VehicleCameraController Follow => GP.VehicleCamera.GetComponent<VehicleCameraController>()!;
    public float FieldOfView => GP.VehicleCamera.GetComponent<Camera>()!.FieldOfView;

    /// <summary>A body tagged "Player" on a child collider (as a vehicle's chassis is), dropped into a volume.</summary>
    public SceneObject DriveInto(SceneObject volume, string tag = Tags.Player)
    {
        var body = Game.Scene.CreateObject($"Visitor {tag}");
        body.Tag = tag;
        // With a chassis 0.5 high, lifting the body 0.2 makes it span from 0.05 below to 0.45
        // above the volume's position, so it overlaps the volume from the start.
        body.Transform.Position = volume.Transform.Position + new Vector3(0f, 0.2f, 0f);
        body.AddComponent(new Rigidbody { Mass = 500f });
        // The tag and the rigid body sit on the parent while the collider sits on the child, so a
        // trigger that looked for the tag on the collider's own object would miss it.
        body.CreateChild("Chassis").AddComponent(new BoxCollider { Size = new Vector3(1f, 0.5f, 1f) });
        Game.Frames(2);
        return body;
    }

    /// <summary>A checkpoint (three marker children) at a spot on the ground.</summary>
    public static LevelCheckpoint Checkpoint(Scene scene, Vector3 at)
    {
        var o = scene.CreateObject("Checkpoint");
        o.Transform.Position = at;
        for (int i = 0; i < 3; i++) o.CreateChild($"Marker{i}");
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 3f, 4f) });
        // The checkpoint component is added last, when the markers and the trigger box are already
        // in place.
        return o.AddComponent(new LevelCheckpoint());
    }

    static SceneObject Hidden(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    static SceneObject Container(Scene scene, string name, int children)
    {
        var o = scene.CreateObject(name);
        for (int i = 0; i < children; i++) o.CreateChild($"{name}{i}").SetActive(false);
        return o;
    }

    static SceneObject Stages(Scene scene)
    {
        var manager = scene.CreateObject("LevelManager");
        // Child L - 1 is level L's; its first stage is on inside it, the later ones wait.
        for (int level = 1; level <= 14; level++)
        {
            var l = manager.CreateChild($"Level{level}");
            // With the level object off, its first stage has its own flag on but is not active in
            // the hierarchy until the level is switched on.
            l.SetActive(false);
            for (int s = 0; s < 3; s++) l.CreateChild($"Level{level}Stage{s}").SetActive(s == 0);
        }
        return manager;
    }

    static SceneObject Camera(Scene scene)
    {
        var o = scene.CreateObject("VehicleCamera");
        // A start of 50 differs from the 60 and 93 that the tests expect, so a matching value
        // proves it was written.
        o.AddComponent(new Camera { FieldOfView = 50f });
        o.AddComponent(new VehicleCameraController());
        return o;
    }

    public void Dispose() => Game.Dispose();
}
