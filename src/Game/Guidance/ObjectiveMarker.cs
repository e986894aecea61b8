using System.Globalization;
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;

namespace CargoHaul.Guidance;

/// <summary>
/// Shows the way to the current goal: an arrow floating just over the driven vehicle (clear of its roof, or of a
/// fork-lift's mast with the fork at the top, so the vehicle never hides it, and close enough to read as the
/// vehicle's own in the follow view) that turns along the roads to the goal (<see cref="RouteGuide"/>) and tips down
/// once the goal is close, and the goal's name and distance along the way on the HUD. Both go while the HUD is
/// hidden (a cutscene) and once the job is decided.
/// </summary>
public sealed class ObjectiveMarker : Behaviour
{
    /// <summary>
    /// Gap between the top of the driven vehicle and the arrow's lowest point, however the arrow is turned: low
    /// enough that the fork-lift's follow camera, which rides lower than a truck's, still sees it under the HUD.
    /// </summary>
    public const float ArrowGap = 0.3f;

    /// <summary>Within this distance the arrow starts pointing down at the goal instead of along the ground.</summary>
    public const float NearDistance = 15f;

    public GamePlay GP = null!;
    public SceneObject Arrow = null!;
    public SceneObject Hud = null!;
    public SceneObject Card = null!;
    public Text Label = null!;
    public Text Distance = null!;

    /// <summary>Whether the arrow and the goal card are wanted at all (a setting).</summary>
    public bool Shown = true;

    static readonly string[] MetreTexts = Enumerable.Range(0, 2000).Select(m => m.ToString(CultureInfo.InvariantCulture) + " m").ToArray();

    ObjectiveFinder? finder;
    SceneObject? measured;
    VehicleHeight height;
    MeshComposite? model;
    int shownMetres = -1;
    string? shownLabel;

    /// <summary>The goal found this frame (null when there is none).</summary>
    public Objective? Current { get; private set; }

    /// <summary>Where the arrow points this frame: the next point of the road way, or the goal once it is in plain view.</summary>
    public Vector3 AimedAt { get; private set; }

    /// <summary>The vehicle being driven this frame.</summary>
    public SceneObject? Driven { get; private set; }

    /// <summary>The way to the current goal along the roads, which the arrow, the distance and the minimap follow.</summary>
    public RouteGuide Route { get; } = new();

    protected override void OnStarted()
    {
        finder = new ObjectiveFinder(GP.LevelManager, GP.VehicleChallenges);
        model = Arrow.GetComponent<MeshComposite>();
    }

    protected override void OnLateStep()
    {
        Driven = Engine.Scenes.FindWithTag(Tags.Player);
        Current = finder?.Find(Driven);
        if (Current is { } found && Driven is not null) Route.Update(Driven.Transform.Position, found);
        bool visible = Shown && Current is not null && Driven is not null && Hud.ActiveInHierarchy && !GP.IsDecided;
        if (Arrow.ActiveSelf != visible) Arrow.SetActive(visible);
        if (Card.ActiveSelf != visible) Card.SetActive(visible);
        if (!visible) return;

        var goal = Current!.Value;
        var origin = Driven!.Transform.Position;
        float top = TopOf(Driven);
        // Along the roads the arrow points at the way's next point, level; only the goal itself is tipped down to.
        AimedAt = Route.Direct ? goal.Position : Route.NextPoint;
        var to = AimedAt - origin;
        float tipFrom = Route.Direct ? MathF.Sqrt(to.X * to.X + to.Z * to.Z) : float.MaxValue;
        var rotation = Facing(to, tipFrom, GP.VehicleCamera.Transform.Position - (origin + new Vector3(0, top + 1f, 0)));
        Arrow.Transform.Rotation = rotation;
        Arrow.Transform.Position = origin + new Vector3(0, top + ArrowGap + ReachBelowCentre(rotation), 0);

        int metres = (int)MathF.Round(Route.Distance);
        if (metres != shownMetres)
        {
            shownMetres = metres;
            Distance.Value = MetreTexts[Math.Clamp(metres, 0, MetreTexts.Length - 1)];
        }
        if (!ReferenceEquals(goal.Label, shownLabel))
        {
            shownLabel = goal.Label;
            Label.Value = goal.Label;
        }
    }

    /// <summary>How tall the driven vehicle stands now, over its origin; measured once for each vehicle driven.</summary>
    public float TopOf(SceneObject vehicle)
    {
        if (!ReferenceEquals(vehicle, measured))
        {
            measured = vehicle;
            height = VehicleHeight.Measure(vehicle);
        }
        return height.Now;
    }

    /// <summary>How far the arrow, turned so, reaches below its middle (a tipped head or a wing of one facing the camera).</summary>
    float ReachBelowCentre(Quaternion rotation)
    {
        if (model is null) return 0f;
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        float lowest = 0f;
        for (int i = 0; i < model.Parts.Count; i++)
            lowest = MathF.Min(lowest, Bounds.OfUnitBox(model.Parts[i].MeshToLocal * turn).Min.Y);
        return -lowest;
    }

    /// <summary>
    /// Points towards the goal with its flat face full on to the camera, read like a compass: up the screen is
    /// straight on, across it is a turn of a right angle, down is back (a road sign's way, and the perspective
    /// way would swing a slight turn ahead far over). Lying along the ground it was seen nearly edge-on from the
    /// chase camera behind it. Close to the goal it tips its nose into the picture, down towards the goal.
    /// </summary>
    static Quaternion Facing(Vector3 toGoal, float tipFrom, Vector3 toCamera)
    {
        float yaw = MathF.Atan2(toGoal.X, toGoal.Z);
        float pitch = tipFrom < NearDistance ? (1f - tipFrom / NearDistance) * 1.2f : 0f;
        var turn = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        var viewFlat = new Vector3(-toCamera.X, 0f, -toCamera.Z);
        if (viewFlat.LengthSquared() < 1e-4f || toCamera.Y <= 0f) return turn;
        viewFlat = Vector3.Normalize(viewFlat);
        var rightFlat = new Vector3(-viewFlat.Z, 0f, viewFlat.X);   // the screen's right, as a camera's Transform.Right
        var up = Vector3.Normalize(toCamera);
        var screenUp = Vector3.Normalize(Vector3.UnitY - up.Y * up);
        var goalFlat = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var forward = Vector3.Dot(goalFlat, rightFlat) * rightFlat + Vector3.Dot(goalFlat, viewFlat) * screenUp;
        forward = forward.LengthSquared() < 1e-4f ? screenUp : Vector3.Normalize(forward);
        if (pitch > 0f)
        {
            forward = Vector3.Normalize(forward * MathF.Cos(pitch) - up * MathF.Sin(pitch));
            up = Vector3.Normalize(up - Vector3.Dot(up, forward) * forward);
        }
        var right = Vector3.Cross(up, forward);
        var basis = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
