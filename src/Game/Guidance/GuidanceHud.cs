/*
 * Builds the way-finding widgets and wires them to the behaviours that run them. Build makes the
 * world arrow first, because its holder object carries both the ObjectiveMarker and the Minimap.
 * The marker comes next, since the minimap and the recovery both take it to learn the current
 * goal. The arrow, goal card, map dots and goal mark all start hidden.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Guidance;

/// <summary>Builds the way-finding of the play scene: the arrow over the vehicle, the goal card, the minimap, and recovery.</summary>
public static class GuidanceHud
{
    public static readonly Color ArrowColor = new(255, 214, 40);
    static readonly Color RoadDot = new(150, 156, 170);
    static readonly Color VehicleMark = new(90, 200, 255);
    static readonly Color GoalMark = new(255, 150, 30);
    static readonly Color RouteMark = new(255, 214, 40);

    public const int DotCount = 240;
    /// <summary>Enough route dots to run from the middle of the largest map out past its corner and back.</summary>
    public const int RouteDotCount = 160;
    const float RouteDotSide = 6f;
    public const float DefaultMapSize = 220f;

    /// <summary>
    /// The marker is handed back because HelpPanel.Build and FirstJobHints.Build need the same one.
    /// </summary>
    public sealed record Parts(ObjectiveMarker Marker, Minimap Minimap, VehicleRecovery Recovery);

    public static Parts Build(Scene scene, SceneObject hudCanvas, GamePlay gp)
    {
        var arrow = Arrow(scene);

        var card = PlayUi.Card(hudCanvas, "GoalCard", new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(300, 40));
        var label = PlayUi.Label(card, "Goal", "", new Vector2(14, 0), new Vector2(170, 40), 22f, PlayUi.TitleColor);
        // Right-aligned to end at 150 + 136 = 286, which leaves the same margin of 14 as the goal
        // label has on the left.
        var distance = PlayUi.Label(card, "Distance", "", new Vector2(150, 0), new Vector2(136, 40), 24f, PlayUi.TextColor,
            HorizontalAlignment.Right);
        card.SetActive(false);

        var marker = arrow.AddComponent(new ObjectiveMarker { GP = gp, Arrow = arrow.Child(0), Hud = hudCanvas, Card = card, Label = label, Distance = distance });

        var map = PlayUi.Card(hudCanvas, "Minimap", new Vector2(1f, 0f), new Vector2(-20, 88), new Vector2(DefaultMapSize, DefaultMapSize));
        // A fixed pool made once: the map can show at most this many road dots, and each stays
        // undrawn until it is enabled.
        var dots = new Image[DotCount];
        for (int i = 0; i < DotCount; i++)
        {
            var dot = Widgets.Panel(map, "Road", Vector2.Zero, new Vector2(Minimap.MinDotSide, Minimap.MinDotSide), RoadDot, new Vector2(0.5f, 0.5f));
            dots[i] = dot.GetComponent<Image>()!;
            dots[i].RaycastTarget = false;
            dots[i].Enabled = false;
        }
        var routeDots = new Image[RouteDotCount];
        for (int i = 0; i < RouteDotCount; i++)
        {
            var dot = Widgets.Panel(map, "Route", Vector2.Zero, new Vector2(RouteDotSide, RouteDotSide), RouteMark, new Vector2(0.5f, 0.5f));
            routeDots[i] = dot.GetComponent<Image>()!;
            routeDots[i].Enabled = false;
        }
        var you = Widgets.Panel(map, "Vehicle", Vector2.Zero, new Vector2(10, 14), VehicleMark, new Vector2(0.5f, 0.5f));
        // Negative y is up: the nose spans -13 to -7 and the body's top edge is at -7, so the two
        // meet and show which way the mark points.
        Widgets.Panel(you, "Nose", new Vector2(0, -10), new Vector2(4, 6), VehicleMark, new Vector2(0.5f, 0.5f));
        var goal = Widgets.Panel(map, "Goal", Vector2.Zero, new Vector2(13, 13), GoalMark, new Vector2(0.5f, 0.5f));
        // Catches the route dots and the vehicle and goal marks as well, so it must come after
        // they are all made.
        foreach (var image in map.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        goal.SetActive(false);

        var minimap = arrow.AddComponent(new Minimap
        {
            Marker = marker, Hud = hudCanvas, Map = RectTransform.Of(map), Dots = dots, RouteDots = routeDots, Goal = RectTransform.Of(goal),
        });
        var recovery = VehicleRecovery.Build(hudCanvas, arrow, gp, marker);
        return new Parts(marker, minimap, recovery);
    }

    /// <summary>A bright arrow pointing along its forward axis, unlit so it reads in any light.</summary>
    static SceneObject Arrow(Scene scene)
    {
        // The behaviours go on this holder and the meshes on its child, so hiding the arrow does
        // not switch the behaviours off.
        var holder = scene.CreateObject("ObjectiveMarker");
        var arrow = holder.CreateChild("Arrow");
        var m = arrow.AddComponent(new MeshComposite());
        // A shaft and a chevron, thick enough to read edge-on from the chase camera.
        m.Add(MeshShape.Box, new Vector3(0.6f, 0.5f, 2.2f), new Vector3(0, 0, -0.6f), ArrowColor, unlit: true);
        // Each chevron bar is 1.8 long at 45 degrees, so its ends lie 0.9 x 0.707 = 0.636 from its
        // centre along x and z. Centred at x 0.636, z 0.364, its front end lands on x 0, z 1,
        // where the mirrored bar meets it to form the tip. Change the length or angle and the
        // centres must move too.
        m.Add(MeshShape.Box, new Vector3(0.55f, 0.5f, 1.8f), new Vector3(0.636f, 0, 0.364f), ArrowColor, new Vector3(0, -45, 0), unlit: true);
        m.Add(MeshShape.Box, new Vector3(0.55f, 0.5f, 1.8f), new Vector3(-0.636f, 0, 0.364f), ArrowColor, new Vector3(0, 45, 0), unlit: true);
        arrow.SetActive(false);
        return holder;
    }
}
