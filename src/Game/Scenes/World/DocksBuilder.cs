using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Scenes.World.WorldKit;

namespace CargoHaul.Scenes.World;

/// <summary>The docks: a concrete quay, the harbour water with a moored ship, cranes and stacks of containers.</summary>
public static class DocksBuilder
{
    public const float West = 362, East = 460, South = -140, North = 20;

    /// <summary>Height of the barrier along the quay edge, metres.</summary>
    public const float QuayWallHeight = 1.25f;

    static readonly Color[] ContainerColours = [new(180, 60, 40), new(40, 96, 160), new(210, 150, 40), new(60, 130, 80), new(140, 140, 150)];

    public static void Build(SceneObject world)
    {
        var docks = Group(world, "Docks");
        Area(docks, "QuayConcrete", new Vector3((West + East) / 2f, 0, (South + North) / 2f), new Vector2(East - West, North - South), WorldPalette.ConcreteDark, 0.015f);
        Area(docks, "Harbour", new Vector3(East + 300, 0, 0), new Vector2(600, 1200), WorldPalette.Water, 0.02f);

        // A barrier along the edge keeps vehicles out of the water. It stands taller than any chassis is off the
        // ground, so a vehicle meets its face and stops as at a wall: a wheel only feels the ground under it, and
        // a lower edge (it was 0.7 m) let the wheels climb on top and left the chassis hung on it, wheels spinning.
        // The bollards sit on top of it, out of the wheels' way.
        Block(docks, "QuayWall", new Vector3(East - 0.4f, 0, (South + North) / 2f), new Vector3(0.8f, QuayWallHeight, North - South), WorldPalette.MarkingYellow, shadow: false);
        for (float z = South + 6; z < North; z += 12)
            Block(docks, "Bollard", new Vector3(East - 0.4f, QuayWallHeight, z), new Vector3(0.5f, 0.45f, 0.5f), WorldPalette.Tyre, shadow: false);

        var ship = Places.Ship;
        var hull = Piece(docks, "Ship", ship.Position, ship.Heading);
        var model = hull.AddComponent(new MeshComposite());
        model.Add(MeshShape.Box, new Vector3(18, 7, 86), new Vector3(0, 1.5f, 0), new Color(40, 52, 80));
        model.Add(MeshShape.Box, new Vector3(18.2f, 1.2f, 86.2f), new Vector3(0, -1.6f, 0), new Color(150, 40, 36));
        model.Add(MeshShape.Box, new Vector3(14, 8, 10), new Vector3(0, 9, -34), new Color(230, 230, 226));
        model.Add(MeshShape.Box, new Vector3(14.2f, 1, 10.2f), new Vector3(0, 13.5f, -34), new Color(40, 52, 80));
        for (int i = 0; i < 4; i++)
            model.Add(MeshShape.Box, new Vector3(12, 2.6f, 8), new Vector3(0, 6.3f, -16 + i * 12), Pick(ContainerColours, i + 11));
        hull.AddComponent(new CargoHaul.Engine.Physics.BoxCollider { Size = new Vector3(18, 9, 86), Center = new Vector3(0, 1.5f, 0) });

        foreach (float z in new[] { -110f, -30f })
            Crane(docks, new Vector3(East - 6, 0, z));

        // Container stacks north and south of the road through the docks, leaving the quay clear.
        int seed = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 5; col++)
            {
                int height = 1 + (int)(Hash(seed + 3) * 3);
                for (int level = 0; level < height; level++)
                    Block(docks, "Container", new Vector3(372 + col * 7f, level * 2.6f, -10 + row * 3f + (row > 0 ? 8 : 0) + 2), new Vector3(6f, 2.6f, 2.5f), Pick(ContainerColours, seed * 7 + level), 90, shadow: level == 0);
                seed++;
            }
        for (int col = 0; col < 4; col++)
            for (int level = 0; level < 2; level++)
                Block(docks, "Container", new Vector3(374 + col * 7f, level * 2.6f, -132), new Vector3(6f, 2.6f, 2.5f), Pick(ContainerColours, col * 5 + level + 2), 90, shadow: level == 0);

        Building(docks, "DockOffice", new Vector3(372, 0, -112), 90, new Vector3(10, 6.4f, 14), new Color(196, 200, 206), new Color(60, 70, 90), pitched: false);
        Sign(docks, "HARBOUR DOCKS", Places.DocksGate.Offset(-6, -10), Places.DocksGate.Heading - 90, 9f);
        for (float z = South + 10; z < North; z += 30) Lamp(docks, new Vector3(East - 4, 0, z), -90);
    }

    static void Crane(SceneObject docks, Vector3 ground)
    {
        var obj = Piece(docks, "Crane", ground, 0);
        var m = obj.AddComponent(new MeshComposite());
        var paint = new Color(220, 160, 40);
        foreach (float x in new[] { -4f, 4f })
            foreach (float z in new[] { -5f, 5f })
                m.Add(MeshShape.Box, new Vector3(0.8f, 22, 0.8f), new Vector3(x, 11, z), paint);
        m.Add(MeshShape.Box, new Vector3(40, 1.6f, 3), new Vector3(10, 22.5f, 0), paint);
        m.Add(MeshShape.Box, new Vector3(9, 3, 11), new Vector3(0, 19, 0), paint);
        m.Add(MeshShape.Box, new Vector3(3, 2.5f, 3), new Vector3(-3, 25, 0), WorldPalette.Glass);
        foreach (float x in new[] { -4f, 4f })
            foreach (float z in new[] { -5f, 5f })
                obj.AddComponent(new CargoHaul.Engine.Physics.BoxCollider { Size = new Vector3(0.8f, 22, 0.8f), Center = new Vector3(x, 11, z) });
    }

    static SceneObject Piece(SceneObject parent, string name, Vector3 ground, float yaw)
    {
        var obj = parent.CreateChild(name, ground);
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj;
    }
}
