using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Engine.UI;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;
using CargoHaul.Settings;

namespace CargoHaul.Guidance;

/// <summary>
/// Getting unstuck: the Recover action puts the driven vehicle back on its wheels, upright and facing the way it
/// faced there, at the last place it stood on its wheels a few metres clear of where it is now (a vehicle wedged
/// against a wall stands on its wheels where it is stuck), or, when it has not stood on them since it was taken,
/// at the last checkpoint passed, and holds it still for a moment. It costs a little fuel where fuel is drained.
/// The vehicle leaves the simulation while it is moved, so the move is no collision. Nothing happens while the
/// game is paused, a cutscene has the screen or the job is decided; a vehicle that is driving freely or that the
/// job holds is left where it is, and the notice says why.
/// </summary>
public sealed class VehicleRecovery : Behaviour
{
    /// <summary>Share of a full tank a recovery costs.</summary>
    public const float FuelCost = 0.03f;

    /// <summary>How long the vehicle is held still after a recovery, in seconds of game time.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>How high above the remembered place the vehicle is set down, so its wheels settle onto the ground.</summary>
    public const float Lift = 0.3f;

    /// <summary>How far from where it is now the vehicle is put back, so it is clear of what it is stuck on.</summary>
    public const float Clearance = 5f;

    /// <summary>Above this speed, in metres a second, a vehicle on its wheels is driving, not stuck.</summary>
    public const float FreeSpeed = 2f;

    /// <summary>Seconds the notice stays up.</summary>
    public const float NoticeSeconds = 3f;

    public const string RecoveredText = "Vehicle recovered";
    public const string HeldText = "The job holds the vehicle just now: recover once it lets go";

    public GamePlay GP = null!;
    public SceneObject Hud = null!;
    public ObjectiveMarker Marker = null!;
    public SceneObject Notice = null!;
    public Text NoticeText = null!;

    InputSystem? input;
    SceneObject? tracked;
    readonly RecoveryTrail trail = new();
    Vector3? lastCheckpoint;
    SceneObject? checkpointAhead;
    float holdLeft;
    float noticeLeft;

    /// <summary>How many times the vehicle was recovered in this scene.</summary>
    public int Recoveries { get; private set; }

    protected override void OnStarted() => input = Engine.GetSystem<InputSystem>();

    protected override void OnStep()
    {
        var driven = Engine.Scenes.FindWithTag(Tags.Player);
        if (!ReferenceEquals(driven, tracked))
        {
            tracked = driven;
            trail.Clear();
        }
        FadeNotice();
        if (driven?.GetComponent<VehicleController>() is not { } vehicle) return;

        if (OnItsWheels(vehicle)) trail.Note(driven.Transform.Position, Yaw(driven.Transform.Forward));
        NoteCheckpointPassed();
        EndHold();
        if (input is not null && input.WasPressed(InputAction.Recover)) Recover();
    }

    static bool OnItsWheels(VehicleController vehicle) => vehicle.GroundedWheels >= 3 && vehicle.Object.Transform.Up.Y > 0.85f;

    /// <summary>The checkpoint the marker pointed at last: once it stops being a goal, it has been passed.</summary>
    void NoteCheckpointPassed()
    {
        var goal = Marker.Current;
        var now = goal is { Kind: GoalKind.Checkpoint } g ? g.Target : null;
        if (checkpointAhead is not null && !ReferenceEquals(now, checkpointAhead)
            && (!checkpointAhead.ActiveInHierarchy || checkpointAhead.GetComponent<Engine.Physics.BoxCollider>() is { Enabled: false }))
            lastCheckpoint = checkpointAhead.Transform.Position;
        checkpointAhead = now;
    }

    /// <summary>Recovers the driven vehicle now, if the moment allows.</summary>
    public bool Recover()
    {
        if (tracked is null || Engine.Time.TimeScale == 0f || !Hud.ActiveInHierarchy || GP.IsDecided) return false;
        if (GP.Drv_button is { HandbrakeInput: > 0f } && holdLeft <= 0f) return Refuse(HeldText);
        if (tracked.GetComponent<VehicleController>() is { } driving && OnItsWheels(driving) && MathF.Abs(driving.ForwardSpeed) > FreeSpeed)
            return Refuse(MovingText());
        var clear = trail.TakeClearOf(tracked.Transform.Position, Clearance);
        var place = clear?.Position ?? lastCheckpoint ?? tracked.Transform.Position;
        float yaw = clear?.Yaw ?? Yaw(tracked.Transform.Forward);

        tracked.SetActive(false);
        tracked.Transform.Position = place + new Vector3(0, Lift, 0);
        tracked.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        tracked.SetActive(true);
        if (tracked.GetComponent<VehicleController>()?.Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        // Cargo riding on the bed is put back on it.
        foreach (var cargo in Engine.Scenes.FindObjectsOfType<BedCargo>())
            if (cargo.Vehicle == tracked && cargo.Object.ActiveInHierarchy) cargo.SetDown();

        if (GP.Drv_button is { } buttons)
        {
            buttons.HandbrakeInput = 1f;
            holdLeft = HoldSeconds;
        }
        if (GP.fuel) GP.FuelImage.FillAmount -= FuelCost;
        Recoveries++;
        ShowNotice(RecoveredText);
        return true;
    }

    string MovingText()
    {
        string key = input is null ? "Recover" : ControlPrompts.FirstKey(input.Bindings, InputAction.Recover);
        return $"Still driving: {key} recovers a vehicle that is stuck or off its wheels";
    }

    bool Refuse(string why)
    {
        ShowNotice(why);
        return false;
    }

    void ShowNotice(string text)
    {
        NoticeText.Value = text;
        Notice.SetActive(true);
        noticeLeft = NoticeSeconds;
    }

    void FadeNotice()
    {
        if (noticeLeft <= 0f) return;
        noticeLeft -= Engine.Time.DeltaTime;
        if (noticeLeft <= 0f) Notice.SetActive(false);
    }

    /// <summary>The notice goes across the top middle of the HUD, under the goal card; the behaviour on <paramref name="holder"/>.</summary>
    public static VehicleRecovery Build(SceneObject hudCanvas, SceneObject holder, GamePlay gp, ObjectiveMarker marker)
    {
        var notice = PlayUi.Card(hudCanvas, "RecoveryNotice", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(640, 40));
        notice.GetComponent<Image>()!.RaycastTarget = false;
        var text = PlayUi.Label(notice, "Text", "", new Vector2(12, 0), new Vector2(616, 40), 20f, PlayUi.TextColor, HorizontalAlignment.Center);
        text.Overflow = TextOverflow.Shrink;
        text.RaycastTarget = false;
        notice.SetActive(false);
        return holder.AddComponent(new VehicleRecovery { GP = gp, Hud = hudCanvas, Marker = marker, Notice = notice, NoticeText = text });
    }

    void EndHold()
    {
        if (holdLeft <= 0f) return;
        holdLeft -= Engine.Time.DeltaTime;
        if (holdLeft <= 0f && GP.Drv_button is { } buttons) buttons.HandbrakeInput = 0f;
    }

    /// <summary>The heading of a forward direction about the up axis (0 along +Z).</summary>
    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);
}
