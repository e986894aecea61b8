/*
 * Fills in the town around the road network by placing objects under one group. Build passes each
 * road piece with both ends in the town to Street, which lays pavements and tries a house plot on
 * either side at regular steps. The landmarks then go at positions read from Places. One seed runs
 * by reference through the streets in the order of Roads.Pieces, so the houses vary yet come out
 * alike on every build.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Scenes.World.WorldKit;

namespace CargoHaul.Scenes.World;

/// <summary>The town: houses along its streets with pavements, the shop on the square, the school and the boss's house.</summary>
public static class TownBuilder
{
    /// <summary>
    /// A name here that matches no road end raises no error; its streets just get no houses or
    /// pavements.
    /// </summary>
    static readonly HashSet<string> TownJunctions = ["WestEnd", "TownWest", "TownSquare", "TownEast", "SchoolStreet", "SchoolGate", "SchoolNorth", "ParkStreet", "BossDrive", "NorthStreet"];
    const float HouseSpacing = 17f, Pavement = 3f;

    public static void Build(SceneObject world)
    {
        var town = Group(world, "Town");
        int seed = 100;
        foreach (var (from, to, width) in Roads.Pieces)
        {
            if (!TownJunctions.Contains(from) || !TownJunctions.Contains(to)) continue;
            var a = Roads.Junctions[from];
            var b = Roads.Junctions[to];
            Street(town, a, b, width, ref seed);
        }

        var square = Places.TownSquare.Position;
        // Ground layers stack by height: plaza 0.016, pavement 0.02, road asphalt 0.03. Equal
        // heights would flicker where they overlap.
        Area(town, "Plaza", square + new Vector3(0, 0, 22), new Vector2(44, 28), new Color(190, 176, 150), 0.016f);
        var fountain = town.CreateChild("Fountain", square + new Vector3(0, 0, 24));
        fountain.AddComponent(new MeshComposite())
            .Add(MeshShape.Cylinder, new Vector3(7, 0.8f, 7), new Vector3(0, 0.4f, 0), WorldPalette.Concrete)
            .Add(MeshShape.Cylinder, new Vector3(6.2f, 0.1f, 6.2f), new Vector3(0, 0.82f, 0), WorldPalette.Water)
            .Add(MeshShape.Cylinder, new Vector3(0.8f, 2.4f, 0.8f), new Vector3(0, 1.2f, 0), WorldPalette.Concrete);
        // The height is the 0.8 m basin plus twice the radius (0.8 + 7 = 7.8), so change the two
        // together.
        fountain.AddComponent(new CargoHaul.Engine.Physics.CapsuleCollider { Radius = 3.5f, Height = 7.8f, Center = new Vector3(0, 0.4f, 0) });
        for (int i = 0; i < 4; i++) Tree(town, square + new Vector3(-18 + i * 12, 0, 33), 7f);

        var shop = Places.Shop;
        Building(town, "Shop", shop.Offset(-9), shop.Heading + 180, new Vector3(20, 6, 12), new Color(236, 222, 180), new Color(40, 110, 90), pitched: false, doors: [-4f, 4f], doorSize: new Vector2(2.4f, 2.6f));
        // Sign hangs its board 2.2 m above the point it is given, so lowering that point by 2.2
        // puts the board's lower edge at the offset height.
        Sign(town, "TOWN SHOP", shop.Offset(-2.6f, 0, 4.2f) - new Vector3(0, 2.2f, 0), shop.Heading, 7f, onWall: true);

        School(town);
        BossHouse(town);
    }

    /// <summary>
    /// The ends must differ, since the direction is divided by the length.
    /// </summary>
    static void Street(SceneObject town, Vector3 a, Vector3 b, float width, ref int seed)
    {
        var along = b - a;
        float length = along.Length();
        var forward = along / length;
        var right = new Vector3(forward.Z, 0, -forward.X);
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        foreach (int side in new[] { -1, 1 })
            Area(town, "Pavement", (a + b) / 2f + right * side * (width / 2f + 0.3f + Pavement / 2f), new Vector2(Pavement, length), new Color(178, 174, 166), 0.02f, yaw);

        // Plots are centred half a spacing in: a 40 m street gets them at 8.5 and 25.5 m.
        for (float t = HouseSpacing / 2f; t < length; t += HouseSpacing)
            foreach (int side in new[] { -1, 1 })
            {
                // Counted before the clearance test, so a rejected plot doesn't change the houses
                // after it.
                seed++;
                var size = new Vector3(9 + Hash(seed) * 4, 5.5f + Hash(seed + 1) * 3.5f, 9 + Hash(seed + 2) * 2);
                // Half the depth comes last, so the front wall stands 2.5 m behind the pavement
                // however deep the house is. The 0.3 is the kerb's width.
                float setback = width / 2f + 0.3f + Pavement + 2.5f + size.Z / 2f;
                var centre = a + forward * t + right * side * setback;
                float radius = MathF.Max(size.X, size.Z) * 0.6f;
                // A blocked plot stays empty; the house is not moved along.
                if (Clearance.InSite(centre, radius) || Clearance.FromRoads(centre) < radius + Pavement) continue;
                // The front faces the street.
                float houseYaw = side > 0 ? yaw - 90f : yaw + 90f;
                Building(town, "House", centre, houseYaw, size, Pick(WorldPalette.Walls, seed), Pick(WorldPalette.Roofs, seed + 5));
                if (Hash(seed + 7) > 0.45f)
                {
                    // The house is turned side-on to the street's direction, so its X size runs
                    // along it. At the widest, 13 m, the tree stands 9.7 m along, short of the
                    // next house's wall at 10.5 m or more.
                    var garden = centre + forward * (size.X / 2f + 3.2f);
                    if (Clearance.FromRoads(garden) > 3f) Tree(town, garden, 5f + Hash(seed + 8) * 3f);
                }
            }
    }

    static void School(SceneObject town)
    {
        var school = Places.School;
        Area(town, "Playground", school.Offset(15), new Vector2(46, 26), new Color(150, 84, 70), 0.016f, school.Heading);
        Building(town, "School", school.Offset(-8), school.Heading, new Vector3(44, 9.5f, 16), new Color(234, 206, 120), new Color(150, 62, 48), doors: [0f], doorSize: new Vector2(3f, 2.8f));
        Sign(town, "SCHOOL", Places.SchoolGate.Offset(-12, -8.5f), 90, 6f);
        var gate = Places.SchoolGate.Position;
        // The two runs leave a 10 m opening centred on the gate. Their outer ends are fixed, so
        // the gate's Z must stay between 77 and 117.
        Fence(town, new Vector3(-305, 0, 72), new Vector3(-305, 0, gate.Z - 5), new Color(60, 110, 70), height: 1.4f);
        Fence(town, new Vector3(-305, 0, gate.Z + 5), new Vector3(-305, 0, 122), new Color(60, 110, 70), height: 1.4f);
        for (int i = 0; i < 3; i++) Tree(town, school.Offset(12 + i * 5, -18), 6f);
    }

    static void BossHouse(SceneObject town)
    {
        var house = Places.BossHouse;
        Area(town, "BossGarden", house.Offset(-2), new Vector2(44, 40), new Color(86, 142, 70), 0.016f, house.Heading);
        // Only the midpoint follows the two places; the 25 m length and the turn along X are
        // fixed.
        Area(town, "BossDriveway", (Places.BossHouseDrive.Position + house.Position) / 2f, new Vector2(8, 25), new Color(150, 140, 124), 0.022f, 90);
        Building(town, "BossHouse", house.Offset(-6), house.Heading, new Vector3(18, 8, 12), new Color(240, 236, 226), new Color(70, 80, 92), doors: [0f], doorSize: new Vector2(1.8f, 2.4f));
        foreach (int side in new[] { -1, 1 })
            Block(town, "Hedge", house.Offset(-2, side * 19f), new Vector3(1.4f, 1.4f, 36f), WorldPalette.GrassDark, house.Heading, shadow: false);
        Tree(town, house.Offset(8, 12), 8f);
        Tree(town, house.Offset(-14, -12), 9f);
        Sign(town, "THE BOSS'S HOUSE", Places.BossHouseDrive.Offset(6, -8), 0, 7f);
    }
}
