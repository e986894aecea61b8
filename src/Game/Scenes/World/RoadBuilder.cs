using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes.World;

/// <summary>
/// Lays the road network: asphalt along every piece, a square at every junction, white edge lines and a dashed
/// centre line, low kerbs that stop short of the junctions, and lamps along the main roads.
/// Each piece is one object whose markings are parts of one model, so the whole network is a few hundred parts.
/// </summary>
public static class RoadBuilder
{
    const float RoadLayer = 0.03f, JunctionLayer = 0.034f, MarkLayer = 0.04f;
    const float DashLength = 3f, DashGap = 6f, LampSpacing = 45f;

    /// <summary>How far a road's asphalt reaches in under a junction square, so no seam shows between them.</summary>
    public const float JunctionTuck = 0.05f;

    /// <summary>Metres from a kerb line to a lamp post's centre: far enough that a car with a wheel over the kerb passes it.</summary>
    public const float LampSetback = 2f;

    public static SceneObject Build(SceneObject world)
    {
        var roads = WorldKit.Group(world, "Roads");
        foreach (var (name, at) in Roads.Junctions)
        {
            float w = WidestAt(name);
            WorldKit.Area(roads, "Junction " + name, at, new Vector2(w, w), WorldPalette.Asphalt, JunctionLayer);
        }
        int seed = 0;
        foreach (var (from, to, width) in Roads.Pieces)
            Piece(roads, Roads.Junctions[from], Roads.Junctions[to], width, WidestAt(from) / 2f, WidestAt(to) / 2f, seed++);
        return roads;
    }

    static float WidestAt(string junction)
    {
        float widest = 0;
        foreach (var (a, b, w) in Roads.Pieces)
            if (a == junction || b == junction) widest = MathF.Max(widest, w);
        return widest;
    }

    static void Piece(SceneObject roads, Vector3 a, Vector3 b, float width, float clearA, float clearB, int seed)
    {
        var along = b - a;
        float length = along.Length();
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var obj = roads.CreateChild("Road", (a + b) / 2f + new Vector3(0, RoadLayer, 0));
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var model = obj.AddComponent(new MeshComposite());
        // The asphalt, like the markings and kerbs, runs between the junction squares: a road laid on under a square
        // lies a few millimetres beneath it, and the two fight for the same pixels at a distance.
        float start = -length / 2f + clearA, end = length / 2f - clearB;
        float run = end - start;
        float mid = (start + end) / 2f;
        if (run > 0f)
            model.Add(MeshShape.Plane, new Vector3(width, 1, run + 2f * JunctionTuck), new Vector3(0, 0, mid), seed % 3 == 0 ? WorldPalette.AsphaltLight : WorldPalette.Asphalt);
        if (run <= 1f) return;
        float lift = MarkLayer - RoadLayer;
        foreach (int side in new[] { -1, 1 })
        {
            model.Add(MeshShape.Plane, new Vector3(0.18f, 1, run), new Vector3(side * (width / 2f - 0.5f), lift, mid), WorldPalette.Marking);
            model.Add(MeshShape.Box, new Vector3(0.3f, 0.16f, run), new Vector3(side * (width / 2f + 0.15f), 0.05f, mid), WorldPalette.Kerb);
        }
        bool main = width >= Roads.MainWidth;
        for (float z = start + DashGap / 2f; z + DashLength < end; z += DashLength + DashGap)
            model.Add(MeshShape.Plane, new Vector3(0.2f, 1, DashLength), new Vector3(0, lift, z + DashLength / 2f), main ? WorldPalette.Marking : WorldPalette.MarkingYellow);

        if (!main) return;
        var right = new Vector3(along.Z, 0, -along.X) / length;
        var forward = along / length;
        for (float z = start + LampSpacing / 2f; z < end; z += LampSpacing)
        {
            var foot = (a + b) / 2f + forward * z + right * (width / 2f + LampSetback);
            WorldKit.Lamp(roads, foot, yaw - 90f);
        }
    }
}
