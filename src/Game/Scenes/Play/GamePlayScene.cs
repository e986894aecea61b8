using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Guidance;
using CargoHaul.Settings;
using CargoHaul.Level;
using CargoHaul.Platform;
using CargoHaul.Scenes.Jobs;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// The play scene: the shared world and the challenge course, the vehicles, the stage objects of every job, the
/// cutscenes, the vehicle camera, the HUD and panels, and the level controller that sets up the job the run
/// state asks for.
/// </summary>
public static class GamePlayScene
{
    public const string Name = GameConstants.GAME_PLAY_SCENE;

    /// <summary>The follow camera's near plane: inside the 0.4 m it keeps from whatever it backs up against.</summary>
    public const float FollowNearClip = 0.3f;

    public static void Build(Scene scene)
    {
        PlayBuildPhases.Begin();
        var world = SharedWorld.Build(scene);
        var course = ChallengeCourse.Build(world);
        PlayBuildPhases.Lap("world geometry");

        var controls = scene.CreateObject("DrivingControls");
        var drivingButtons = controls.AddComponent(new DrivingButtons());
        var playerInput = controls.AddComponent(new PlayerVehicleInput());

        var controllerObject = scene.CreateObject("GamePlay");
        var gp = controllerObject.AddComponent(new GamePlay());
        var videoReward = controllerObject.AddComponent(new VideoReward());
        controllerObject.AddComponent(new BannerStandAside { GP = gp });

        var vehicles = scene.CreateObject("Vehicle");
        PlayVehicles.BuildCampaign(vehicles, world.YardStart, world.YardHeading, playerInput);
        var camera = VehicleCamera(scene, vehicles.Child(PlayVehicles.ForkLiftChild));
        PlayBuildPhases.Lap("campaign vehicles");

        var hud = PlayHud.Build(scene);
        PlayCargo.Build(vehicles, hud, gp);
        var panels = PlayPanels.Build(scene, hud, gp, videoReward);
        var fade = Fade(scene);
        PlayBuildPhases.Lap("HUD and panels");

        var challengeVehicles = scene.CreateObject("VehicleChallenges");
        PlayVehicles.BuildChallenge(challengeVehicles, world.CircuitStart, world.CircuitHeading, playerInput, () => new ChallengeEconomy
        {
            StartPoint = course.StartPoint,
            EndPoint = course.EndPoint,
            TimeText = hud.LapTime,
            FinalTimeTextComplete = panels.Challenge.FinalTimeTextComplete,
            FinalTimeTextFailed = panels.Challenge.FinalTimeTextFailed,
            FinalScore = panels.Challenge.FinalScore,
            stars = panels.Challenge.Stars,
            DamageText = panels.Challenge.DamageText,
            CashRewardText = panels.Challenge.CashRewardText,
        });
        PlayBuildPhases.Lap("challenge vehicles");

        hud.Canvas.AddComponent(new DrivingReadout { Speed = hud.Speed, AutoGear = hud.AutoGearText, ManualGear = hud.ManualGearText });
        WireHudButtons(hud, gp, drivingButtons);
        var guidance = GuidanceHud.Build(scene, hud.Canvas, gp);
        DrivingGaugesHud.Build(scene, hud.Canvas, gp);
        var help = HelpPanel.Build(hud.Canvas, guidance.Marker.Object, gp, guidance.Marker);
        guidance.Marker.Object.AddComponent(new FocusPause { GP = gp, Hud = hud.Canvas });
        guidance.Marker.Object.AddComponent(new DrivingCursor { GP = gp, Hud = hud.Canvas });
        FirstJobHints.Build(hud.Canvas, guidance.Marker.Object, gp, guidance.Marker, help);
        var keysLine = hud.Canvas.SelfAndDescendants().First(o => o.Name == "Keys").Child(0).GetComponent<Text>()!;
        keysLine.Overflow = TextOverflow.Shrink;
        keysLine.Object.AddComponent(new KeyPrompt { Text = keysLine, ForkControls = hud.Slider });
        guidance.Marker.Object.AddComponent(new PlayOptionsFollower
        {
            Readout = hud.Canvas.GetComponent<DrivingReadout>()!, Marker = guidance.Marker, Minimap = guidance.Minimap, VehicleCamera = camera,
        });

        PlayBuildPhases.Lap("guidance and driving UI");

        var levelManager = scene.CreateObject("LevelManager");
        var cutscenes = scene.CreateObject("Cutscenes");
        var convoUi = ConversationBox(panels.Canvas);

        gp.Vehicle = vehicles;
        gp.VehicleCamera = camera;
        gp.FuelImage = hud.FuelImage;
        gp.Fade = fade;
        gp.GameOverScreen = panels.GameOverScreen;
        gp.LevelCompleteScreen = panels.LevelCompleteScreen;
        gp.ChallengeGameOverScreen = panels.ChallengeGameOverScreen;
        gp.ChallengeLevelCompleteScreen = panels.ChallengeLevelCompleteScreen;
        gp.PauseScreen = panels.PauseScreen;
        gp.LevelManager = levelManager;
        gp.Cutscenes = cutscenes;
        gp.Slider = hud.Slider;
        gp.GameplaySound = Sound(scene, "GameplaySound", ClipSynth.EngineHum(), loop: true, volume: 0.08f, playing: true);
        gp.LevelFailedSound = Sound(scene, "LevelFailedSound", ClipSynth.FailSting());
        gp.LevelCompleteSound = Sound(scene, "LevelCompleteSound", ClipSynth.Jingle());
        gp.RateUs = panels.RateUs;
        gp.RewardedVideoPanel = panels.RewardedVideoPanel;
        gp.VehicleChallenges = challengeVehicles;
        gp.ConvoUi = convoUi;
        gp.OptionsMenu = panels.OptionsMenu;
        gp.Tyres = course.Tyres;
        gp.ManualGear = hud.ManualGear;
        gp.AutoGear = hud.AutoGear;
        gp.TimeBar = hud.TimeBar;
        gp.FuelBar = hud.FuelBar;
        // On the controller's object, which stays on while a cutscene hides the HUD, so they are right when it comes back.
        controllerObject.AddComponent(new FuelGaugeShown { GP = gp, Gauge = hud.FuelCard });
        controllerObject.AddComponent(new CrateCount { GP = gp, Card = hud.CrateCard, Label = hud.CrateText });
        gp.Stars = panels.Stars;
        gp.CashText = hud.CashText;
        gp.JobTitle = hud.JobTitle;
        gp.Auto = panels.Auto;
        gp.Manual = panels.Manual;
        gp.Steering = panels.Steering;
        gp.Gyro = panels.Gyro;
        gp.Buttons = panels.Buttons;
        gp.StorePageAddress = StoreLinks.Current.StorePage;
        videoReward.RevivePanel = panels.RewardedVideoPanel;

        // Jobs and cutscenes are wired to the controller, so they come once it knows its scene.
        PlayBuildPhases.Lap("controller wiring and sounds");
        JobContent.Build(levelManager, world, gp);
        PlayBuildPhases.Lap("jobs' stage objects");
        CutsceneContent.Build(cutscenes, gp, hud.Canvas, convoUi, playerInput);
        PlayBuildPhases.Lap("cutscenes");
    }

    static void WireHudButtons(PlayHud hud, GamePlay gp, DrivingButtons buttons)
    {
        hud.CameraButton.OnClick.Add(gp.CameraSwitch);
        hud.OptionsButton.OnClick.Add(gp.OptionsButton);
        hud.PauseButton.OnClick.Add(gp.Pause);
        hud.GearUp.OnClick.Add(buttons.PressGearUp);
        hud.GearDown.OnClick.Add(buttons.PressGearDown);
    }

    /// <summary>The follow camera with its orbit view, looking at the fork-lift until set-up picks the job's vehicle.</summary>
    static SceneObject VehicleCamera(Scene scene, SceneObject firstTarget)
    {
        var camera = scene.CreateObject("VehicleCamera");
        camera.Transform.Position = firstTarget.Transform.Position + new Vector3(0, 5, -10);
        // The near plane as far out as the camera's clearance from walls allows: the depth buffer's precision grows
        // with it, and the ground's layers (concrete, asphalt, markings) lie only centimetres apart.
        camera.AddComponent(new Camera { FieldOfView = 93f, NearClip = FollowNearClip, FarClip = 600f, Background = new Color(140, 185, 230) });
        camera.AddComponent(new VehicleCameraController { Target = firstTarget.Transform, Distance = 10f, Height = 5f });
        camera.AddComponent(new OrbitCamera { Target = firstTarget.Transform, Enabled = false });
        return camera;
    }

    /// <summary>A black screen that fades in and out over the job's end or a stage change, and hides itself.</summary>
    static SceneObject Fade(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, "FadeCanvas", sortOrder: 10);
        var fade = canvas.CreateChild("Fade");
        fade.AddComponent(new RectTransform().Stretch());
        var image = fade.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
        fade.AddComponent(new FadePulse { Image = image });
        fade.AddComponent(new GenericAutoHide());
        fade.SetActive(false);
        return fade;
    }

    /// <summary>The conversation box's place; the story fills it.</summary>
    static SceneObject ConversationBox(SceneObject panelsCanvas)
    {
        var box = panelsCanvas.CreateChild("ConvoUi");
        box.AddComponent(new RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(900, 170)));
        return box;
    }

    static SceneObject Sound(Scene scene, string name, AudioClip clip, bool loop = false, float volume = 0.6f, bool playing = false)
    {
        var sound = scene.CreateObject(name);
        sound.AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnEnable = true, Volume = volume });
        sound.SetActive(playing);
        return sound;
    }
}
