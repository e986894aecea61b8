using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Jobs;

/// <summary>How a stand-in finish ends its job: as the last checkpoint, or as the last crate delivered.</summary>
public enum JobEnd { LastCheckpoint, LastCrate }

/// <summary>
/// Ends a job when the driven vehicle reaches it, until the job's real checkpoints and drop zones take its place.
/// It acts once and then hides itself.
/// </summary>
public sealed class StandInFinish : Behaviour, ITriggerListener
{
    public JobEnd End;
    GamePlay? gp;

    protected override void OnStarted() => gp = Engine.Scenes.FindObjectOfType<GamePlay>();

    public void OnTriggerEntered(Collider other)
    {
        if (other.BodyObject.Tag != Tags.Player || gp is null) return;
        if (End == JobEnd.LastCrate) gp.LevelCrateEndCutscene();
        else gp.LevelEndCutscene();
        Object.SetActive(false);
    }

    public void OnTriggerLeft(Collider other) { }
}
