using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Level;

/// <summary>
/// A checkpoint of a campaign job. When the driven vehicle reaches it, it either moves a staged job to its next
/// stage (fade, the stage change run on this checkpoint, its markers hidden, its volume switched off, the stage
/// flag raised) or ends the job. It acts once.
/// </summary>
public sealed class LevelCheckpoint : Behaviour, ITriggerListener
{
    public const int MarkerCount = 3;

    public GamePlay? GP;

    protected override void OnStarted() => GP = Engine.Scenes.FindObjectOfType<GamePlay>();

    public void OnTriggerEntered(Collider other)
    {
        if (other.BodyObject.Tag != Tags.Player || GP is null) return;
        int level = GameConstantLocal.Level;
        var row = CheckpointDecisions.For(level, StageFlags.Get(level));
        if (row is null)
        {
            GP.LevelEndCutscene();
            Object.SetActive(false);
            return;
        }

        GP.Fade.SetActive(true);
        StartSequence(GP.StageRoutine(row.Stage));
        for (int i = 0; i < MarkerCount && i < Object.ChildCount; i++) Object.Child(i).SetActive(false);
        if (GetComponent<BoxCollider>() is { } volume) volume.Enabled = false;
        if (row.FlagAfter is { } flag) StageFlags.Set(level, flag);
    }

    public void OnTriggerLeft(Collider other) { }
}
