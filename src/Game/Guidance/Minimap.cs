using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Guidance;

/// <summary>
/// A square map in the HUD's corner, turning with the driven vehicle (its nose always points up): the roads
/// around it as dots, the vehicle in the middle and the goal, kept on the map's edge while it lies beyond the
/// map's range. It reads the vehicle and the goal from the <see cref="ObjectiveMarker"/>.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>Metres from the map's middle to its edge.</summary>
    public const float Range = 150f;

    /// <summary>The smallest road dot, in map units, so roads stay visible on the small map.</summary>
    public const float MinDotSide = 5f;

    public ObjectiveMarker Marker = null!;
    public SceneObject Hud = null!;
    public RectTransform Map = null!;
    public Image[] Dots = [];
    /// <summary>Dots drawn over the roads along the way to the goal, so the map shows the route as a line.</summary>
    public Image[] RouteDots = [];
    public RectTransform Goal = null!;

    /// <summary>Whether the map is wanted at all (a setting).</summary>
    public bool Shown = true;

    /// <summary>Where the goal was drawn, in map units from the middle (y down).</summary>
    public Vector2 GoalOnMap { get; private set; }

    protected override void OnLateStep()
    {
        var driven = Marker.Driven;
        bool visible = Shown && driven is not null;
        if (Map.Object.ActiveSelf != visible) Map.Object.SetActive(visible);
        if (!visible || !Hud.ActiveInHierarchy) return;

        var at = new Vector2(driven!.Transform.Position.X, driven.Transform.Position.Z);
        var forward = driven.Transform.Forward;
        var ahead = Vector2.Normalize(new Vector2(forward.X, forward.Z) + new Vector2(1e-6f, 0f));
        float half = Map.SizeDelta.X / 2f;
        float scale = half / Range;
        // The dots stay as far apart in metres whatever the map's size, so on a larger map they grow to keep
        // touching: the roads read as lines, not dashes.
        float side = DotSide(scale);
        if (side != dotSide) ResizeDots(side);

        int used = 0;
        foreach (var point in MinimapRoads.Points)
        {
            var onMap = ToMap(point - at, ahead, scale);
            if (MathF.Abs(onMap.X) > half - 3f || MathF.Abs(onMap.Y) > half - 3f) continue;
            if (used == Dots.Length) break;
            var dot = Dots[used++];
            RectTransform.Of(dot.Object).AnchoredPosition = onMap;
            if (!dot.Enabled) dot.Enabled = true;
        }
        for (int i = used; i < Dots.Length; i++)
            if (Dots[i].Enabled) Dots[i].Enabled = false;

        bool hasGoal = Marker.Current is not null;
        DrawRoute(hasGoal ? Marker.Route.Ahead : default, driven.Transform.Position, at, ahead, scale, half);
        if (Goal.Object.ActiveSelf != hasGoal) Goal.Object.SetActive(hasGoal);
        if (!hasGoal) return;
        var goal = Marker.Current!.Value.Position;
        var goalOnMap = ToMap(new Vector2(goal.X, goal.Z) - at, ahead, scale);
        // Beyond the range the goal rides the edge, in its direction.
        float edge = half - 8f;
        float over = MathF.Max(MathF.Abs(goalOnMap.X), MathF.Abs(goalOnMap.Y)) / edge;
        if (over > 1f) goalOnMap /= over;
        GoalOnMap = goalOnMap;
        Goal.AnchoredPosition = goalOnMap;
    }

    float dotSide = MinDotSide;

    /// <summary>Lays the route dots from the vehicle through the points still ahead, as far as the dots go.</summary>
    void DrawRoute(ReadOnlySpan<Vector3> way, Vector3 vehicle, Vector2 at, Vector2 ahead, float scale, float half)
    {
        int used = 0;
        var from = new Vector2(vehicle.X, vehicle.Z);
        // The first dot lies a step on from the vehicle, so the vehicle's mark stays clear.
        float carried = RouteSpacing;
        for (int i = 0; i < way.Length && used < RouteDots.Length; i++)
        {
            var to = new Vector2(way[i].X, way[i].Z);
            float length = Vector2.Distance(from, to);
            for (float along = carried; along <= length && used < RouteDots.Length; along += RouteSpacing)
            {
                var onMap = ToMap(Vector2.Lerp(from, to, along / length) - at, ahead, scale);
                if (MathF.Abs(onMap.X) > half - 3f || MathF.Abs(onMap.Y) > half - 3f) continue;
                var dot = RouteDots[used++];
                RectTransform.Of(dot.Object).AnchoredPosition = onMap;
                if (!dot.Enabled) dot.Enabled = true;
            }
            carried = length < carried ? carried - length : RouteSpacing - (length - carried) % RouteSpacing;
            from = to;
        }
        for (int i = used; i < RouteDots.Length; i++)
            if (RouteDots[i].Enabled) RouteDots[i].Enabled = false;
    }

    /// <summary>Metres between route dots: closer than the roads' so the line reads over them.</summary>
    public const float RouteSpacing = 4f;

    /// <summary>A road dot's side at this many map units per metre: neighbouring dots overlap by a unit.</summary>
    public static float DotSide(float scale) => MathF.Max(MinDotSide, MinimapRoads.Spacing * scale + 1f);

    void ResizeDots(float side)
    {
        dotSide = side;
        foreach (var dot in Dots) RectTransform.Of(dot.Object).SizeDelta = new Vector2(side, side);
    }

    /// <summary>
    /// A ground offset seen from the vehicle: ahead is up the map (y down on screen), the vehicle's right to the right.
    /// The engine's frame has the right of something facing <paramref name="ahead"/> at (−ahead.y, ahead.x).
    /// </summary>
    public static Vector2 ToMap(Vector2 offset, Vector2 ahead, float scale)
    {
        var right = new Vector2(-ahead.Y, ahead.X);
        return new Vector2(Vector2.Dot(offset, right), -Vector2.Dot(offset, ahead)) * scale;
    }
}
