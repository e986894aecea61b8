/*
 * Builds two fuel sites from shared shapes: the fenced depot, and a smaller station beside the far
 * road. Build sets the depot's slab and fences from the edge constants, and places the canopies,
 * signs and the whole station by offsets from entries in Places, so moving a place moves only what
 * hangs on it. Tank and Canopy each make one object that carries both the drawn model and its
 * colliders, whose sizes have to be kept in step.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Scenes.World.WorldKit;

namespace CargoHaul.Scenes.World;

/// <summary>The fuel depot: big storage tanks, a pump canopy, an office and a fence; and the small roadside station on the far road.</summary>
public static class DepotBuilder
{
    /// <summary>
    /// The depot's edges in metres, 77 by 80. Clearance widens them by 4 m to keep trees off, so
    /// moving an edge moves that ground too.
    /// </summary>
    public const float West = 258, East = 335, South = 112, North = 192;

    public static void Build(SceneObject world)
    {
        var depot = Group(world, "Depot");
        Area(depot, "DepotConcrete", new Vector3((West + East) / 2f, 0, (South + North) / 2f), new Vector2(East - West, North - South), WorldPalette.Concrete, 0.015f);
        // The X value also picks the size: the tank at 300 is 8 m across and the others 13. Moving
        // the small one means changing the comparison below as well.
        foreach (var (x, z) in new[] { (318f, 176f), (318f, 128f), (300f, 182f) })
            Tank(depot, new Vector3(x, 0, z), x == 300f ? 8f : 13f);
        // East of the checkpoint, so no post stands on a way in to it from the lane, the south gap or the field.
        Canopy(depot, Places.Depot.Offset(18, 16), Places.Depot.Heading, pumps: 3);
        Building(depot, "DepotOffice", new Vector3(272, 0, 180), 180, new Vector3(10, 4f, 7), new Color(230, 226, 214), new Color(200, 60, 40), pitched: false);
        Sign(depot, "FUEL DEPOT", Places.DepotGate.Offset(-9, 12), 180, 7f);
        Fence(depot, new Vector3(West, 0, North), new Vector3(East, 0, North), WorldPalette.FenceWhite, height: 2f);
        // The fence on the east side leaves an 18 m opening, from Z 141 to 159, in line with the
        // checkpoint.
        float road = Places.Depot.Position.Z;
        Fence(depot, new Vector3(East, 0, South), new Vector3(East, 0, road - 9), WorldPalette.FenceWhite, height: 2f);
        Fence(depot, new Vector3(East, 0, road + 9), new Vector3(East, 0, North), WorldPalette.FenceWhite, height: 2f);
        // Starting 12 m in from the west edge leaves the south gap. The west side has no fence, as
        // it opens onto the lane.
        Fence(depot, new Vector3(West + 12, 0, South), new Vector3(East, 0, South), WorldPalette.FenceWhite, height: 2f);

        var station = Places.RoadsideFuel;
        var roadside = Group(world, "RoadsideStation");
        // Heading 180 makes right point west, so the slab's centre is at X 104 and its edge at
        // 113, 1 m short of the 12 m road.
        Area(roadside, "StationConcrete", station.Offset(0, 16), new Vector2(18, 30), WorldPalette.Concrete, 0.015f, station.Heading);
        Canopy(roadside, station.Offset(0, 16), station.Heading, pumps: 2);
        Building(roadside, "StationShop", station.Offset(8, 27), station.Heading - 90, new Vector3(8, 3.6f, 6), new Color(236, 236, 226), new Color(200, 60, 40), pitched: false);
        Sign(roadside, "FUEL", station.Offset(-14, 10), station.Heading + 180, 3.5f);
    }

    static void Tank(SceneObject depot, Vector3 ground, float diameter)
    {
        var obj = depot.CreateChild("Tank", ground);
        var m = obj.AddComponent(new MeshComposite());
        float height = diameter * 0.8f;
        m.Add(MeshShape.Cylinder, new Vector3(diameter, height, diameter), new Vector3(0, height / 2f, 0), new Color(226, 228, 230));
        m.Add(MeshShape.Cylinder, new Vector3(diameter + 0.2f, 0.6f, diameter + 0.2f), new Vector3(0, height * 0.7f, 0), new Color(200, 60, 40));
        m.Add(MeshShape.Cylinder, new Vector3(diameter * 0.9f, 0.5f, diameter * 0.9f), new Vector3(0, height + 0.25f, 0), WorldPalette.Steel);
        // The added diameter makes room for the capsule's rounded ends: for a 13 m tank, 10.4 + 13
        // = 23.4, which leaves a straight middle as tall as the tank when the height counts both
        // ends. Without it the sides would curve inwards at ground level.
        obj.AddComponent(new CapsuleCollider { Radius = diameter / 2f, Height = height + diameter, Center = new Vector3(0, height / 2f, 0) });
        obj.AddComponent(new BlobShadow { Size = new Vector2(diameter, diameter) });
    }

    /// <summary>A roof on four posts over a row of pumps, the pumps across local X.</summary>
    static void Canopy(SceneObject parent, Vector3 centre, float yaw, int pumps)
    {
        var obj = parent.CreateChild("Canopy", centre);
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var m = obj.AddComponent(new MeshComposite());
        // Each pump gets 5 m of width, so three pumps put the posts at -7.5 and 7.5 under an 18 m
        // roof.
        float half = pumps * 2.5f;
        m.Add(MeshShape.Box, new Vector3(half * 2 + 3, 0.8f, 9), new Vector3(0, 5.4f, 0), new Color(236, 236, 230));
        m.Add(MeshShape.Box, new Vector3(half * 2 + 3.1f, 0.3f, 9.1f), new Vector3(0, 5.0f, 0), new Color(200, 60, 40));
        foreach (float x in new[] { -half, half })
            foreach (float z in new[] { -3.5f, 3.5f })
            {
                m.Add(MeshShape.Box, new Vector3(0.35f, 5f, 0.35f), new Vector3(x, 2.5f, z), WorldPalette.Steel);
                // Only the posts and pumps are solid; the roof is drawn without a collider.
                obj.AddComponent(new BoxCollider { Size = new Vector3(0.35f, 5f, 0.35f), Center = new Vector3(x, 2.5f, z) });
            }
        for (int i = 0; i < pumps; i++)
        {
            // Centres each pump in its 5 m share: -5, 0 and 5 for three, -2.5 and 2.5 for two.
            float x = -half + 2.5f + i * 5f;
            m.Add(MeshShape.Box, new Vector3(0.8f, 1.7f, 0.5f), new Vector3(x, 0.85f, 0), new Color(200, 60, 40));
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1.7f, 0.5f), Center = new Vector3(x, 0.85f, 0) });
        }
    }
}
