using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;

namespace CargoHaul.Level;

// The stage changes of the staged jobs. Each returns a timed sequence for the caller (a checkpoint or a drop
// zone) to run on itself: the handbrake held where the job asks for it, 3 seconds of game time, then the row's
// steps in one frame.
public sealed partial class GamePlay
{
    public IEnumerator<Wait> Level4Corotine() => StageRoutine(StageSequences.Level4);
    public IEnumerator<Wait> Level7CorotinePart2() => StageRoutine(StageSequences.Level7Part2);
    public IEnumerator<Wait> Level7CorotinePart3() => StageRoutine(StageSequences.Level7Part3);
    public IEnumerator<Wait> Level8CorotinePart1() => StageRoutine(StageSequences.Level8Part1);
    public IEnumerator<Wait> Level8CorotinePart2() => StageRoutine(StageSequences.Level8Part2);
    public IEnumerator<Wait> Level10Corotine() => StageRoutine(StageSequences.Level10);
    public IEnumerator<Wait> Level11CorotinePart1() => StageRoutine(StageSequences.Level11Part1);
    public IEnumerator<Wait> Level11CorotinePart2() => StageRoutine(StageSequences.Level11Part2);
    public IEnumerator<Wait> Level12CorotinePart1() => StageRoutine(StageSequences.Level12Part1);
    public IEnumerator<Wait> Level12CorotinePart2() => StageRoutine(StageSequences.Level12Part2);
    public IEnumerator<Wait> Level14CorotinePart1() => StageRoutine(StageSequences.Level14Part1);
    public IEnumerator<Wait> Level14CorotinePart2() => StageRoutine(StageSequences.Level14Part2);

    /// <summary>
    /// Clears the stage flags, so a job always starts from its first stage: flags left by a failed or abandoned
    /// attempt would let a checkpoint skip stages or end the job at once.
    /// </summary>
    void StartFromFirstStage() => GameConstantLocal.ClearStageFlags();

    public IEnumerator<Wait> StageRoutine(StageSequence stage)
    {
        if (stage.HoldHandbrake && Drv_button is not null) Drv_button.HandbrakeInput = 1f;
        yield return Wait.Seconds(StageSequence.WaitSeconds);
        foreach (var step in stage.Steps) Apply(step);
    }

    void Apply(StageStep step)
    {
        switch (step)
        {
            case StageStep.Fuel f:
                fuel = f.On;
                break;
            case StageStep.Refill:
                FuelImage.FillAmount = 1f;
                break;
            case StageStep.ForkSliderOn:
                Slider.SetActive(true);
                break;
            case StageStep.HandbrakeReleased:
                if (Drv_button is not null) Drv_button.HandbrakeInput = 0f;
                break;
            case StageStep.Show s:
                PartOf(s).SetActive(s.On);
                break;
            case StageStep.Camera c:
                FollowWithCamera(Vehicle.Child(c.Vehicle), c.Framing);
                CarryInteriorView(Vehicle.Child(c.Vehicle));
                break;
        }
    }

    /// <summary>
    /// In the interior view the follow camera is off, so a stage that swaps vehicles moves the view into the new
    /// one; otherwise the screen would show no camera at all.
    /// </summary>
    void CarryInteriorView(SceneObject vehicle)
    {
        if (cameraSwitch != 2 || ReferenceEquals(InteriorCamera, vehicle)) return;
        InteriorCamera?.Child(0).SetActive(false);
        InteriorCamera = vehicle;
        vehicle.Child(0).SetActive(true);
    }

    SceneObject PartOf(StageStep.Show s) => s.Part switch
    {
        StagePart.StageObject => LevelManager.Child(s.Index).Child(s.Child),
        StagePart.Vehicle => Vehicle.Child(s.Index),
        StagePart.Cutscene => Cutscenes.Child(s.Index),
        StagePart.Level11Crate => Level11Crates[s.Index],
        _ => Level12Crates[s.Index],
    };
}
