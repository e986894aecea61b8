using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Level;

/// <summary>
/// The play scene's level controller: holds everything a job shows, builds the job the run state asks for when the
/// scene starts, and offers the operations the rest of the level calls (fuel, controls and pause, completion and
/// failure, the stage sequences). Scene references are filled by the scene's builder.
/// </summary>
public sealed partial class GamePlay : Behaviour
{
    public SceneObject Vehicle = null!;
    public SceneObject VehicleCamera = null!;
    public SceneObject? InteriorCamera;
    public Image FuelImage = null!;
    public SceneObject Fade = null!;
    public SceneObject GameOverScreen = null!;
    public SceneObject LevelCompleteScreen = null!;
    public SceneObject ChallengeGameOverScreen = null!;
    public SceneObject ChallengeLevelCompleteScreen = null!;
    public SceneObject PauseScreen = null!;
    public SceneObject LevelManager = null!;
    public SceneObject Cutscenes = null!;
    public SceneObject Slider = null!;
    public SceneObject GameplaySound = null!, LevelFailedSound = null!, LevelCompleteSound = null!;
    public SceneObject RateUs = null!;
    public SceneObject RewardedVideoPanel = null!;
    public SceneObject VehicleChallenges = null!;
    public SceneObject ConvoUi = null!;
    public SceneObject OptionsMenu = null!;
    public SceneObject Tyres = null!;
    public SceneObject[] Level11Crates = [];
    public SceneObject[] Level12Crates = [];
    public SceneObject[] ManualGear = [];
    public SceneObject AutoGear = null!;
    public SceneObject TimeBar = null!;
    public SceneObject FuelBar = null!;
    public SceneObject[] Stars = [];
    public Text CashText = null!;
    public Text JobTitle = null!;
    public int cameraSwitch;
    public VehicleCameraController? VC;
    public bool oneTimeCheck = true;
    public bool levelFailed;
    public DrivingButtons? Drv_button;
    public bool fuel;
    public Toggle Auto = null!, Manual = null!, Steering = null!, Gyro = null!, Buttons = null!;
    public bool rateusShown;
    public ChallengeEconomy? Economy;
}
