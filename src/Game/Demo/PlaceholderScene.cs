/*
 * Builds a small static yard out of SceneKit's boxes, shapes and patches, with a truck composed
 * from simple meshes and a text label on top. Build runs once per scene and keeps no state; after
 * it the scene's objects are on their own, and TurnInSteps is the one behaviour added here.
 * Positions are given at the base of an object, so a height of 0 stands it on the ground.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using CargoHaul.Scenes;

namespace CargoHaul.Demo;

/// <summary>A small lit yard: ground, a road, a parked truck, crates, a ramp and a turning crate, until the real scenes exist.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(Scene scene)
    {
        SceneKit.Lighting(scene);
        SceneKit.Camera(scene, new Vector3(-7, 5, -10), new Vector3(0, 1, 2));
        SceneKit.Ground(scene);
        SceneKit.Patch(scene, "Road", new Vector3(-9, 0, 20), new Vector2(7, 120), new Color(72, 72, 76));
        SceneKit.Patch(scene, "Yard", new Vector3(2, 0, 3), new Vector2(15, 16), SceneKit.ConcreteGrey);

        SceneKit.Model(scene, "Truck", new Vector3(-0.5f, 0, 5), -20f, Truck);

        SceneKit.Box(scene, "Crate A", new Vector3(4, 0, 1), new Vector3(1.2f, 1.2f, 1.2f), SceneKit.CrateBrown, 10f);
        SceneKit.Box(scene, "Crate B", new Vector3(5.4f, 0, 1.4f), new Vector3(1.2f, 1.2f, 1.2f), SceneKit.CrateBrown, -8f);
        // Rests on the two crates below: its base is at their height of 1.2, and its x 4.7 and z
        // 1.2 are midway between theirs.
        SceneKit.Box(scene, "Crate C", new Vector3(4.7f, 1.2f, 1.2f), new Vector3(1.1f, 1.1f, 1.1f), new Color(170, 120, 64), 25f);
        SceneKit.Shape(scene, "Barrel", MeshShape.Cylinder, new Vector3(7, 0, 3), new Vector3(0.8f, 1.1f, 0.8f), new Color(196, 52, 40));
        SceneKit.Shape(scene, "Barrel 2", MeshShape.Cylinder, new Vector3(7.9f, 0, 3.5f), new Vector3(0.8f, 1.1f, 0.8f), new Color(40, 96, 180));
        SceneKit.Shape(scene, "Ball", MeshShape.Sphere, new Vector3(2.5f, 0, -2), new Vector3(0.9f, 0.9f, 0.9f), new Color(230, 200, 60));
        SceneKit.Ramp(scene, "Ramp", new Vector3(-4, 0, -2), new Vector3(3, 1.2f, 4), new Color(150, 120, 90), 90f);

        // Twelve posts, 9 units apart from z 8 to z 107, stand at x −13, half a unit outside the
        // road's edge at −9 − 3.5 = −12.5.
        for (int i = 0; i < 12; i++)
            SceneKit.Box(scene, $"Post {i}", new Vector3(-13, 0, 8 + i * 9), new Vector3(0.3f, 1.6f, 0.3f), Color.White);

        var turning = SceneKit.Box(scene, "Crate", new Vector3(1.5f, 0, -1), new Vector3(1.2f, 1.2f, 1.2f), new Color(214, 160, 84));
        turning.AddComponent(new TurnInSteps());

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var label = canvas.CreateChild("Label");
        // The rectangle is added ahead of the text that is drawn in it.
        label.AddComponent(new RectTransform().Place(Vector2.Zero, new Vector2(40, 36), new Vector2(900, 48)));
        label.AddComponent(new Text { Value = "CargoHaul - engine placeholder", FontSize = 32 });
    }

    /// <summary>
    /// Fills the composite in the truck's own space, with the cab towards +z; Model then places and
    /// turns the whole.
    /// </summary>
    static void Truck(MeshComposite truck)
    {
        var paint = new Color(200, 64, 48);
        // The parts are sized to meet. The cab spans z 0.9 to 2.7 and the load bed −2.7 to 0.9,
        // and both start at height 1.05, just inside the chassis top at 1.075. The windscreen's
        // centre is at z 2.71, so half its thickness stands out of the cab's front instead of
        // being hidden in it.
        truck.Add(MeshShape.Box, new Vector3(2.1f, 0.45f, 5.6f), new Vector3(0, 0.85f, 0), new Color(52, 52, 56))
             .Add(MeshShape.Box, new Vector3(2.2f, 1.6f, 1.8f), new Vector3(0, 1.85f, 1.8f), paint)
             .Add(MeshShape.Box, new Vector3(1.9f, 0.7f, 0.1f), new Vector3(0, 2.2f, 2.71f), new Color(120, 170, 210))
             .Add(MeshShape.Box, new Vector3(2.2f, 0.7f, 3.6f), new Vector3(0, 1.4f, -0.9f), paint)
             .Wheel(new Vector3(1.05f, 0.5f, 1.8f), 0.5f, 0.4f)
             .Wheel(new Vector3(-1.05f, 0.5f, 1.8f), 0.5f, 0.4f)
             .Wheel(new Vector3(1.05f, 0.5f, -1.7f), 0.5f, 0.4f)
             .Wheel(new Vector3(-1.05f, 0.5f, -1.7f), 0.5f, 0.4f);
    }
}
