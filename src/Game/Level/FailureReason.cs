using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>Says on the failure panel why the job failed: an empty tank, or else the cargo (the other ways a job fails).</summary>
public sealed class FailureReason : Behaviour
{
    public const string OutOfFuel = "You ran out of fuel.";
    public const string CargoLost = "The cargo was lost on the way.";

    public GamePlay GP = null!;
    public Text Reason = null!;

    protected override void OnEnabled() => Reason.Value = GP.FuelImage.FillAmount <= 0f ? OutOfFuel : CargoLost;
}
