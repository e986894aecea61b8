/*
 * Prepares the play scene once at start, before the stepping code reads keys and drains fuel.
 * OnStarted resets state an earlier run may have left, then branches on the mode to a campaign job
 * or a challenge. The job's row, or the framing for the selected vehicle, decides what is switched
 * on; without one, set-up returns before a vehicle is activated. Both paths finish in
 * FollowWithCamera, which camera steps of later stage changes call again, as the options panel
 * does ShowGearButtons.
 */
using System.Globalization;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Platform;

namespace CargoHaul.Level;

// Set-up: builds the job or challenge the run state asks for, once, before the first frame.
public sealed partial class GamePlay
{
    const string EventPrefix = "UI_Navigation:Game_Play:";

    protected override void OnStarted()
    {
        rateusShown = false;
        // Pausing and losing a job both set the time scale to 0, and restarting from there reloads
        // the scene without restoring it.
        Engine.Time.TimeScale = 1f;
        Engine.Preferences.SetInt(ProgressKeys.RewardedVideo, 0);
        // May find nothing, so code that sets the handbrake checks for null first.
        Drv_button = Engine.Scenes.FindObjectOfType<DrivingButtons>();
        ShowGearButtons(DrivingSettings.Of(Engine).AutomaticGear);

        if (GameConstantLocal.Mode == GameConstantLocal.CampaignMode) SetUpCampaign();
        else if (GameConstantLocal.Mode == GameConstantLocal.ChallengeMode) SetUpChallenge();
        StartControls();
    }

    void SetUpCampaign()
    {
        int level = GameConstantLocal.Level;
        Analytics.Service.DesignEvent(EventPrefix + "CampaignMode:LevelNumberStarted:" + level.ToString(CultureInfo.InvariantCulture));
        StartFromFirstStage();
        Tyres.SetActive(false);
        // Only the bar is shown here; draining waits on the fuel flag, which CheckFuel, FuelTrue
        // or a stage step sets.
        FuelBar.SetActive(true);
        TimeBar.SetActive(false);

        if (CampaignJobs.ForLevel(level) is not { } job) return;
        if (job.ForkSlider) Slider.SetActive(true);
        JobTitle.Value = job.Title;
        CashText.Value = job.PayText;
        Cutscenes.Child(job.IntroCutscene).SetActive(true);
        foreach (var stage in job.StageObjects) StageObjectOf(stage).SetActive(true);
        var vehicle = Vehicle.Child(job.Vehicle);
        vehicle.SetActive(true);
        FollowWithCamera(vehicle, job.Camera);
    }

    void SetUpChallenge()
    {
        ConvoUi.SetActive(false);
        FuelBar.SetActive(false);
        TimeBar.SetActive(true);
        Analytics.Service.DesignEvent(EventPrefix + "ChallengeMode");

        int choice = GameConstantLocal.VehicleSelected;
        if (ChallengeVehicles.ForVehicle(choice) is not { } framing) return;
        var vehicle = VehicleChallenges.Child(choice);
        vehicle.SetActive(true);
        FollowWithCamera(vehicle, framing);
    }

    /// <summary>Shows either the automatic-gear indicator or the three manual-gear buttons.</summary>
    void ShowGearButtons(bool automatic)
    {
        AutoGear.SetActive(automatic);
        foreach (var button in ManualGear) button.SetActive(!automatic);
    }

    /// <summary>The stage object: a child of the level manager, or one of its children.</summary>
    public SceneObject StageObjectOf(StageObject stage)
    {
        var level = LevelManager.Child(stage.Stage);
        return stage.Child is { } child ? level.Child(child) : level;
    }

    /// <summary>Makes the vehicle the camera's follow target with the given distance, height and field of view.</summary>
    public void FollowWithCamera(SceneObject vehicle, CameraFraming framing)
    {
        var controller = VehicleCamera.GetComponent<VehicleCameraController>();
        if (controller is not null)
        {
            controller.Target = vehicle.Transform;
            controller.Distance = framing.Distance;
            controller.Height = framing.Height;
            // Snaps only while the follow view is running. In the interior view it is off, so the
            // new target and framing are just stored for when it returns.
            if (controller.Enabled) controller.SnapToTarget();
        }
        // The orbit view circles whatever the follow view follows.
        if (VehicleCamera.GetComponent<OrbitCamera>() is { } orbit) orbit.Target = vehicle.Transform;
        if (VehicleCamera.GetComponent<Camera>() is { } camera) camera.FieldOfView = framing.FieldOfView;
    }
}
