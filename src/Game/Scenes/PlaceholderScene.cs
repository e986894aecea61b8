/*
 * Builds a minimal scene straight from engine components, without the shared scene and widget
 * helpers, so it exercises the camera, mesh rendering, a behaviour and canvas text on their own.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Scene;
using CargoHaul.Engine.UI;

namespace CargoHaul.Scenes;

/// <summary>A ground, a turning crate and a label: the first thing the window shows until the real scenes exist.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        // From 4 up and 9 back, aiming at a height of 1 tilts the view down by about 18 degrees,
        // towards the crate.
        camera.Transform.Position = new Vector3(0, 4, -9);
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent(new Camera { FieldOfView = 55f, Background = new Color(135, 185, 230) });

        var ground = scene.CreateObject("Ground");
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(40, 1, 40), Color = new Color(96, 140, 84) });

        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0, 1.2f, 0);
        crate.AddComponent(new MeshRenderer { Size = new Vector3(1.6f, 1.6f, 1.6f), Color = new Color(196, 140, 72) });
        // This component is what turns the crate; the scene itself only places it.
        crate.AddComponent(new TurnInSteps());

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var label = canvas.CreateChild("Label");
        // The label is a child of the canvas, and its zero anchor measures the offset of 40 by 36
        // from the top left corner.
        label.AddComponent(new RectTransform().Place(Vector2.Zero, new Vector2(40, 36), new Vector2(900, 48)));
        label.AddComponent(new Text { Value = "CargoHaul - engine placeholder", FontSize = 32 });
    }
}
