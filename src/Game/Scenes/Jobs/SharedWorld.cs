/*
 * Lays out the ground, lighting, yard, road, quay and bollards the jobs play on, and returns their
 * key positions as a PlayWorld. Build works in one pass: it puts the scenery into the scene it is
 * given, then works out the places from the same constants. Positions run along +Z from the yard
 * near the origin to the quay past RoadLength, so changing that constant moves the road, the quay,
 * Docks and RoadMiddle together. The bollards have a fixed count and spacing and do not follow it.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Jobs;

/// <summary>The ground, the light and the roads every job shares: a yard with a road north to the docks.</summary>
public static class SharedWorld
{
    public const float GroundSize = 900f;
    public const float RoadLength = 170f;

    static readonly Color Asphalt = new(58, 60, 64);
    static readonly Color Concrete = new(170, 165, 155);
    static readonly Color Kerb = new(200, 200, 196);

    public static PlayWorld Build(Scene scene)
    {
        SceneKit.Lighting(scene);
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.AddComponent(new GroundCollider { Size = new Vector2(GroundSize, GroundSize) });
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(GroundSize, 1, GroundSize), Color = SceneKit.GrassGreen });
        // Cargo that falls off a bed lands here.
        ground.AddComponent(new TerrainCollision());

        SceneKit.Patch(scene, "Yard", new Vector3(0, 0, -10), new Vector2(40, 30), Concrete);
        // Centred at half its length, 85, the road runs from z = 0 to z = 170. The yard reaches z
        // = 5 and the quay starts at z = 168, so both overlap the road's ends and no grass shows
        // between them.
        SceneKit.Patch(scene, "YardRoad", new Vector3(0, 0, RoadLength / 2f), new Vector2(9, RoadLength), Asphalt);
        SceneKit.Patch(scene, "Quay", new Vector3(0, 0, RoadLength + 10f), new Vector2(50, 24), Concrete);
        // Seventeen pairs, ten apart, stand from z = 6 to z = 166, just inside a road of 170. The
        // x of 5.6 keeps them clear of the asphalt, whose half width is 4.5. A different
        // RoadLength needs a new count here.
        for (int i = 0; i < 17; i++)
        {
            SceneKit.Box(scene, "Bollard", new Vector3(5.6f, 0, 6f + i * 10f), new Vector3(0.3f, 0.9f, 0.3f), Kerb);
            SceneKit.Box(scene, "Bollard", new Vector3(-5.6f, 0, 6f + i * 10f), new Vector3(0.3f, 0.9f, 0.3f), Kerb);
        }

        return new PlayWorld
        {
            Ground = ground,
            YardStart = new Vector3(0, 1.3f, 0),
            YardHeading = 0f,
            Docks = new Vector3(0, 0, RoadLength - 10f),
            RoadMiddle = new Vector3(0, 0, RoadLength / 2f),
            CircuitStart = ChallengeCourse.Start + new Vector3(0, 1.3f, 0),
            CircuitHeading = 0f,
        };
    }
}
