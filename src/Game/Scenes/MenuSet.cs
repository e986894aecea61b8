using System.Numerics;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Menu;
using CargoHaul.Presentation;

namespace CargoHaul.Scenes;

/// <summary>
/// The main menu's 3D set: a haulage yard in front of its garage, the showroom's turntable with the five
/// vehicles, crates and barrels about, and the camera that glides between the yard view and the showroom.
/// Seen from the camera, world −X is to the right, so the set's points of interest sit at negative X, clear of
/// the panels on the left.
/// </summary>
public static class MenuSet
{
    public const float GlideSeconds = 1.2f;

    public static readonly Vector3 Turntable = new(-4.5f, 0f, 2f);
    static readonly Vector3 YardView = new(2.5f, 5.2f, -17f);
    static readonly Vector3 YardLook = new(-3.5f, 1.6f, 4f);
    static readonly Vector3 ShowroomView = new(-1.2f, 3.2f, -9.8f);
    static readonly Vector3 ShowroomLook = new(-7.6f, 1.1f, 2f);

    static readonly Color Asphalt = new(88, 90, 94);
    static readonly Color Brick = new(150, 86, 66);
    static readonly Color Roof = new(70, 76, 86);
    static readonly Color Line = new(236, 206, 80);
    static readonly Color Platform = new(52, 56, 64);

    public sealed record Built(SceneObject Camera, SceneObject[] Vehicles);

    public static Built Build(Scene scene)
    {
        SceneKit.Lighting(scene, elevationDegrees: 50f, headingDegrees: -30f, fogDensity: 0.008f);
        SceneKit.Ground(scene, color: SceneKit.GrassGreen);
        SceneKit.Patch(scene, "Yard", new Vector3(0, 0, 3), new Vector2(36, 26), Asphalt);
        BuildGarage(scene);
        BuildYardClutter(scene);
        var vehicles = BuildTurntable(scene);
        return new Built(BuildCamera(scene), vehicles);
    }

    static SceneObject BuildCamera(Scene scene)
    {
        var camera = SceneKit.Camera(scene, YardView, YardLook, fieldOfView: 50f).Object;
        var yard = camera.Transform.LocalEulerAngles;
        camera.Transform.Position = ShowroomView;
        camera.Transform.LookAt(ShowroomLook);
        var showroom = camera.Transform.LocalEulerAngles;
        camera.Transform.Position = YardView;
        camera.Transform.LocalEulerAngles = yard;
        camera.AddComponent(new Animator())
            .Add(new AnimationClip(MainMenu.VehicleSelectionModeTrigger, [
                Tween.Move(YardView, ShowroomView, GlideSeconds, Easing.InOutQuad),
                Tween.Rotate(yard, showroom, GlideSeconds),
            ]))
            .Add(new AnimationClip(MainMenu.RevertToMainMenuTrigger, [
                Tween.Move(ShowroomView, YardView, GlideSeconds, Easing.InOutQuad),
                Tween.Rotate(showroom, yard, GlideSeconds),
            ]));
        return camera;
    }

    static void BuildGarage(Scene scene)
    {
        SceneKit.Box(scene, "Garage Back Wall", new Vector3(0, 0, 13), new Vector3(26, 7, 0.5f), Brick, shadow: false);
        SceneKit.Box(scene, "Garage Side Wall", new Vector3(12.8f, 0, 8), new Vector3(0.5f, 7, 10), Brick, shadow: false);
        SceneKit.Box(scene, "Garage Side Wall", new Vector3(-12.8f, 0, 8), new Vector3(0.5f, 7, 10), Brick, shadow: false);
        SceneKit.Box(scene, "Garage Roof", new Vector3(0, 7, 8), new Vector3(26.4f, 0.4f, 10.4f), Roof, shadow: false);
        SceneKit.Box(scene, "Garage Sign", new Vector3(-4.5f, 6.1f, 2.9f), new Vector3(7, 0.7f, 0.2f), Line, shadow: false);
        for (int spot = 0; spot < 5; spot++)
        {
            float x = 9f - spot * 4.5f;
            SceneKit.Patch(scene, "Parking Line", new Vector3(x + 2.25f, 0, 8), new Vector2(0.15f, 7), Line);
        }
    }

    static void BuildYardClutter(Scene scene)
    {
        SceneKit.Box(scene, "Crate", new Vector3(6.5f, 0, 6), new Vector3(1.4f, 1.4f, 1.4f), SceneKit.CrateBrown, 12f);
        SceneKit.Box(scene, "Crate", new Vector3(6.5f, 1.4f, 6), new Vector3(1.2f, 1.2f, 1.2f), SceneKit.CrateBrown, -8f);
        SceneKit.Box(scene, "Crate", new Vector3(8.2f, 0, 6.4f), new Vector3(1.4f, 1.4f, 1.4f), SceneKit.CrateBrown, 30f);
        SceneKit.Shape(scene, "Barrel", MeshShape.Cylinder, new Vector3(4.4f, 0, 8f), new Vector3(0.9f, 1.3f, 0.9f), new Color(200, 50, 40));
        SceneKit.Shape(scene, "Barrel", MeshShape.Cylinder, new Vector3(3.4f, 0, 8.4f), new Vector3(0.9f, 1.3f, 0.9f), new Color(60, 120, 190));
        var lift = VehicleRigs.ForkLift(scene, "Parked Fork-lift", new Vector3(9.5f, -ShowroomModels.WheelBottom(Engine.Vehicles.VehicleSettings.ForkLift), 9f), 200f, new Color(240, 180, 40));
        ShowroomModels.StandStill(lift.Object, lift);
    }

    static SceneObject[] BuildTurntable(Scene scene)
    {
        SceneKit.Shape(scene, "Turntable Base", MeshShape.Cylinder, Turntable, new Vector3(8f, 0.2f, 8f), Platform, shadow: false);
        var turntable = scene.CreateObject("Turntable");
        turntable.Transform.Position = Turntable + new Vector3(0, 0.2f, 0);
        turntable.AddComponent(new vRotateObject { rotationSpeed = new Vector3(0, 12f, 0) });
        var vehicles = new SceneObject[ShowroomVehicles.Count];
        for (int index = 0; index < vehicles.Length; index++)
        {
            vehicles[index] = ShowroomModels.Build(turntable, index, Vector3.Zero, 150f);
            vehicles[index].SetActive(index == 0);
        }
        return vehicles;
    }
}
