using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Guidance;

/// <summary>
/// Getting unstuck: the Recover action puts the driven vehicle back on its wheels, upright and facing the way it
/// last faced, at the last place it stood on its wheels (or, when it has not stood on them since it was taken,
/// at the last checkpoint passed), and holds it still for a moment. It costs a little fuel where fuel is drained.
/// The vehicle leaves the simulation while it is moved, so the move is no collision. Nothing happens while the
/// game is paused, a cutscene has the screen, the job holds the vehicle or the job is decided.
/// </summary>
public sealed class VehicleRecovery : Behaviour
{
    /// <summary>Share of a full tank a recovery costs.</summary>
    public const float FuelCost = 0.03f;

    /// <summary>How long the vehicle is held still after a recovery, in seconds of game time.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>How high above the remembered place the vehicle is set down, so its wheels settle onto the ground.</summary>
    public const float Lift = 0.3f;

    public GamePlay GP = null!;
    public SceneObject Hud = null!;
    public ObjectiveMarker Marker = null!;

    InputSystem? input;
    SceneObject? tracked;
    Vector3? lastOnWheels;
    float lastYaw;
    Vector3? lastCheckpoint;
    SceneObject? checkpointAhead;
    float holdLeft;

    /// <summary>How many times the vehicle was recovered in this scene.</summary>
    public int Recoveries { get; private set; }

    protected override void OnStarted() => input = Engine.GetSystem<InputSystem>();

    protected override void OnStep()
    {
        var driven = Engine.Scenes.FindWithTag(Tags.Player);
        if (!ReferenceEquals(driven, tracked))
        {
            tracked = driven;
            lastOnWheels = null;
        }
        if (driven?.GetComponent<VehicleController>() is not { } vehicle) return;

        if (vehicle.GroundedWheels >= 3 && driven.Transform.Up.Y > 0.85f)
        {
            lastOnWheels = driven.Transform.Position;
            lastYaw = Yaw(driven.Transform.Forward);
        }
        NoteCheckpointPassed();
        EndHold();
        if (input is not null && input.WasPressed(InputAction.Recover)) Recover();
    }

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
        if (GP.Drv_button is { HandbrakeInput: > 0f } && holdLeft <= 0f) return false;
        var place = lastOnWheels ?? lastCheckpoint ?? tracked.Transform.Position;
        float yaw = lastOnWheels is null ? Yaw(tracked.Transform.Forward) : lastYaw;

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
        return true;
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
