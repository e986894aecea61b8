using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Scenes.World.WorldKit;

namespace CargoHaul.Scenes.World;

/// <summary>The warehouse yard: concrete, the warehouse with its loading doors and bays, the boss's office, a fence with two gates.</summary>
public static class YardBuilder
{
    public const float West = -62, East = 62, South = -40, North = 62;

    public static void Build(SceneObject world)
    {
        var yard = Group(world, "Yard");
        Area(yard, "YardConcrete", new Vector3(0, 0, (South + North) / 2f), new Vector2(East - West, North - South), WorldPalette.Concrete, 0.015f);

        var bays = Places.LoadingBays;
        Building(yard, "Warehouse", Places.Warehouse.Offset(-10), Places.Warehouse.Heading, new Vector3(76, 11, 20),
            new Color(176, 180, 186), new Color(84, 92, 104), pitched: false,
            doors: bays.Select(b => -b.Position.X).ToArray(), doorSize: new Vector2(5f, 5f));
        // Proud of the front wall (which stands on the place itself); it stood inside it, its lettering showing through.
        Sign(yard, "WAREHOUSE", Places.Warehouse.Offset(0.3f, 0, 9.3f) - new Vector3(0, 2.2f, 0), Places.Warehouse.Heading, 14f, onWall: true);
        foreach (var bay in bays)
        {
            foreach (int side in new[] { -1, 1 })
                Area(yard, "BayLine", bay.Offset(0, side * 3.2f), new Vector2(0.25f, 6.5f), WorldPalette.MarkingYellow, 0.04f, bay.Heading);
            Area(yard, "BayLine", bay.Offset(-3.2f), new Vector2(6.5f, 0.25f), WorldPalette.MarkingYellow, 0.04f, bay.Heading);
        }

        var office = Places.BossOffice;
        Building(yard, "BossOffice", office.Offset(-6), office.Heading, new Vector3(14, 7, 10), new Color(214, 196, 160), new Color(150, 62, 48));
        Sign(yard, "BOSS'S OFFICE", office.Offset(1.5f, 5f), office.Heading, 5.5f);

        // Parking lines for the trucks. The bays reach across the yard's inner road, so the lines are painted a
        // centimetre over the road's own markings, not level with them (level, the two flicker through each other).
        foreach (var spot in Places.YardTruckSpots)
            foreach (int side in new[] { -1, 1 })
                Area(yard, "ParkingLine", spot.Offset(0, side * 3.6f), new Vector2(0.2f, 9f), WorldPalette.Marking, 0.05f, spot.Heading);

        // Stock in the north-east corner, clear of the east gate's road.
        for (int i = 0; i < 5; i++)
        {
            Block(yard, "Pallet", new Vector3(54, 0, 52 - i * 3.2f), new Vector3(2.2f, 0.25f, 2.2f), WorldPalette.Wood);
            Block(yard, "Stock", new Vector3(54, 0.25f, 52 - i * 3.2f), new Vector3(2f, 1.2f + (i % 2) * 0.8f, 2f), new Color(196, 150, 94));
        }

        var gate = Places.YardGate.Position;
        var eastGate = Places.YardEastGate.Position;
        Fence(yard, new Vector3(West, 0, South), new Vector3(gate.X - 8, 0, South), WorldPalette.FenceWhite, height: 2f);
        Fence(yard, new Vector3(gate.X + 8, 0, South), new Vector3(East, 0, South), WorldPalette.FenceWhite, height: 2f);
        Fence(yard, new Vector3(East, 0, South), new Vector3(East, 0, eastGate.Z - 8), WorldPalette.FenceWhite, height: 2f);
        Fence(yard, new Vector3(East, 0, eastGate.Z + 8), new Vector3(East, 0, North), WorldPalette.FenceWhite, height: 2f);
        Fence(yard, new Vector3(West, 0, South), new Vector3(West, 0, North), WorldPalette.FenceWhite, height: 2f);
        Fence(yard, new Vector3(West, 0, North), new Vector3(East, 0, North), WorldPalette.FenceWhite, height: 2f);
        foreach (int side in new[] { -1, 1 })
        {
            Block(yard, "GatePost", new Vector3(gate.X + side * 8.4f, 0, South), new Vector3(0.8f, 3f, 0.8f), WorldPalette.ConcreteDark);
            Block(yard, "GatePost", new Vector3(East, 0, eastGate.Z + side * 8.4f), new Vector3(0.8f, 3f, 0.8f), WorldPalette.ConcreteDark);
        }
        Sign(yard, "CARGOHAUL YARD", new Vector3(gate.X - 14, 0, South - 3), 180, 9f);

        // A lamp that would stand by the east gate's road is left out.
        for (int i = 0; i < 6; i++)
            foreach (var (foot, yaw) in new[] { (new Vector3(West + 4, 0, -28 + i * 16), 90f), (new Vector3(East - 4, 0, -28 + i * 16), -90f) })
                if (Clearance.FromRoads(foot) >= RoadBuilder.LampSetback) Lamp(yard, foot, yaw);
    }
}
