using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Cargo;

/// <summary>
/// A drop zone: counts the crates that arrive, holds the latest one at its drop position (drop positions are
/// taken in order), and once every position is taken hands over to the level controller — the next stage in
/// levels 7 and 11, the end of the job anywhere else.
/// A crate that arrives is set down: what entered (the model riding on the fork, or a crate pushed in) is hidden
/// and the zone's own crate of that kind is shown at the drop position, so a crate is never in two places.
/// Entries once every position is taken are ignored (two crates arriving between frames cannot skip the end).
/// </summary>
public sealed class CrateHandler : Behaviour, ITriggerListener
{
    public const int MarkerCount = 3;

    public SceneObject[] Crate1Position = [];
    public SceneObject? Crate;
    public SceneObject? Crate1;
    public SceneObject? Crate2;
    public int countCrate = -1;
    public int count;
    public int count2;
    public GamePlay? GP;

    bool completed;

    /// <summary>Crates set down here so far, and how many the zone takes.</summary>
    public int Delivered => count;
    public int Places => Crate1Position.Length;

    protected override void OnStarted() => GP = Engine.Scenes.FindObjectOfType<GamePlay>();

    public void OnTriggerEntered(Collider other)
    {
        int kind = KindOf(other.Object.Tag);
        if (kind == 0 || count >= Crate1Position.Length) return;
        count2 = kind;
        countCrate = count == 0 ? 0 : countCrate + 1;
        count++;
        SetDown(other.Object, HeldCrate(kind));
    }

    public void OnTriggerLeft(Collider other) { }

    protected override void OnStep()
    {
        if (HeldCrate(count2) is { } held && countCrate >= 0 && countCrate < Crate1Position.Length)
            held.Transform.Position = Crate1Position[countCrate].Transform.Position;

        if (completed || countCrate + 1 != Crate1Position.Length || GP is null) return;
        completed = true;
        int level = GameConstantLocal.Level;
        if (level is 7 or 11)
        {
            GP.Fade.SetActive(true);
            StartSequence(level == 7 ? GP.Level7CorotinePart3() : GP.Level11CorotinePart1());
            for (int i = 0; i < MarkerCount && i < Object.ChildCount; i++) Object.Child(i).SetActive(false);
            if (GetComponent<BoxCollider>() is { } volume) volume.Enabled = false;
        }
        else
        {
            GP.LevelCrateEndCutscene();
            Object.SetActive(false);
        }
    }

    static int KindOf(string tag) => tag switch
    {
        Tags.Crate => 1,
        Tags.Crate1 => 2,
        Tags.Crate2 => 3,
        _ => 0,
    };

    SceneObject? HeldCrate(int kind) => kind switch
    {
        1 => Crate,
        2 => Crate1,
        3 => Crate2,
        _ => null,
    };

    static void SetDown(SceneObject arrived, SceneObject? shown)
    {
        if (shown is null || ReferenceEquals(arrived, shown)) return;
        arrived.SetActive(false);
        shown.SetActive(true);
    }
}
