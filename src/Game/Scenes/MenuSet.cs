/*
 * Builds the menu's 3D backdrop in one call to Build and hands back what the caller goes on to
 * drive: the camera and the vehicles on show. MenuScene passes both to MainMenu, while
 * ModeSelectionScene triggers the camera itself and gives the vehicles to its chooser. The
 * turntable is built before the bays because the bays take its vehicle array. The methods here
 * only lay things out; later movement comes from components they attach, such as the camera's
 * Animator.
 */
using System.Numerics;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Menu;
using CargoHaul.Presentation;

namespace CargoHaul.Scenes;

/// <summary>
/// The main menu's 3D set: a haulage yard in front of its garage, the showroom's five vehicles parked in their bays
/// (the one on show stands on the turntable in front instead), crates and barrels about, and the camera that glides
/// between the yard view and the showroom.
/// Seen from the camera, world −X is to the right, so the set's points of interest sit at negative X, clear of
/// the panels on the left.
/// </summary>
public static class MenuSet
{
    /// <summary>
    /// Shared by the move and the turn in both clips, so the camera's position and angles arrive
    /// together.
    /// </summary>
    public const float GlideSeconds = 1.2f;

    public static readonly Vector3 Turntable = new(-4.5f, 0f, 2f);
    static readonly Vector3 YardView = new(1.5f, 5.6f, -17f);
    static readonly Vector3 YardLook = new(-5f, 1.8f, 5f);
    static readonly Vector3 ShowroomView = new(-1.2f, 3.2f, -9.8f);
    static readonly Vector3 ShowroomLook = new(-7.6f, 1.1f, 2f);

    static readonly Color Asphalt = new(88, 90, 94);
    static readonly Color Brick = new(150, 86, 66);
    static readonly Color Roof = new(70, 76, 86);
    static readonly Color Line = new(236, 206, 80);
    static readonly Color Platform = new(52, 56, 64);

    /// <summary>
    /// Vehicles keeps the index order of ShowroomVehicles, and Camera already carries the Animator
    /// with both glide clips.
    /// </summary>
    public sealed record Built(SceneObject Camera, SceneObject[] Vehicles);

    public static Built Build(Scene scene)
    {
        SceneKit.Lighting(scene, elevationDegrees: 50f, headingDegrees: -30f, fogDensity: 0.008f);
        SceneKit.Ground(scene, color: SceneKit.GrassGreen);
        SceneKit.Patch(scene, "Yard", new Vector3(0, 0, 3), new Vector2(36, 26), Asphalt);
        BuildGarage(scene);
        BuildYardClutter(scene);
        var vehicles = BuildTurntable(scene);
        BuildBays(scene, vehicles);
        return new Built(BuildCamera(scene), vehicles);
    }

    static SceneObject BuildCamera(Scene scene)
    {
        // The camera measures its own angles: it is created in the yard pose and read, then moved
        // to the showroom, aimed and read again. The clips need both readings because they tween
        // between angles, not look-at points.
        var camera = SceneKit.Camera(scene, YardView, YardLook, fieldOfView: 50f).Object;
        var yard = camera.Transform.LocalEulerAngles;
        camera.Transform.Position = ShowroomView;
        camera.Transform.LookAt(ShowroomLook);
        var showroom = camera.Transform.LocalEulerAngles;
        // Returns the camera to the yard pose after measuring; without this the scene would open
        // on the showroom view.
        camera.Transform.Position = YardView;
        camera.Transform.LocalEulerAngles = yard;
        // Each clip is named after a MainMenu trigger, the same constant ModeSelectionScene passes
        // to SetTrigger, so the names must stay matched. The second clip is the first with its
        // ends swapped.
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
        // A box's position gives its base: the walls stand from 0 to 7 and the roof starts at 7.
        // The side walls cover z 4.8 to 14.8, leaving the front open towards the camera.
        SceneKit.Box(scene, "Garage Back Wall", new Vector3(GarageMiddle, 0, 14.8f), new Vector3(GarageWidth, 7, 0.5f), Brick, shadow: false);
        SceneKit.Box(scene, "Garage Side Wall", new Vector3(GarageMiddle + GarageWidth / 2f, 0, 9.8f), new Vector3(0.5f, 7, 10), Brick, shadow: false);
        SceneKit.Box(scene, "Garage Side Wall", new Vector3(GarageMiddle - GarageWidth / 2f, 0, 9.8f), new Vector3(0.5f, 7, 10), Brick, shadow: false);
        SceneKit.Box(scene, "Garage Roof", new Vector3(GarageMiddle, 7, 9.8f), new Vector3(GarageWidth + 0.4f, 0.4f, 10.4f), Roof, shadow: false);
        SceneKit.Box(scene, "Garage Sign", new Vector3(GarageMiddle, 6.1f, 4.7f), new Vector3(7, 0.7f, 0.2f), Line, shadow: false);
        // Runs one past the last bay because n bays need n + 1 lines. With five vehicles the six
        // lines go from x = 2.8 down to -15.2, just inside the side walls at 3.8 and -16.2.
        for (int line = 0; line <= ShowroomVehicles.Count; line++)
            SceneKit.Patch(scene, "Parking Line", new Vector3(BayX(line) + BayWidth / 2f, 0, BayDepth), new Vector2(0.15f, 7), Line);
    }

    /// <summary>
    /// Five bays take 5 × 3.6 = 18 of the garage's 20, leaving 1 at either side. BayX centres
    /// exactly five: bay 0 is at x = 1, bay 2 at the garage's middle, -6.2, and bay 4 at -13.4.
    /// Another number of vehicles needs a new offset there.
    /// </summary>
    const float BayWidth = 3.6f;
    const float BayDepth = 10.6f;
    const float GarageWidth = 20f;
    const float GarageMiddle = -6.2f;

    /// <summary>The middle of bay <paramref name="index"/>, counted from the left as the camera sees it (world +X).</summary>
    static float BayX(int index) => GarageMiddle + 2f * BayWidth - index * BayWidth;

    static void BuildBays(Scene scene, SceneObject[] onShow)
    {
        var bays = scene.CreateObject("Garage Bays");
        var parked = new SceneObject[onShow.Length];
        for (int index = 0; index < parked.Length; index++)
        {
            // The same index picks the model here and on the turntable, so Parked[i] and OnShow[i]
            // are the same kind of vehicle, as two separate objects.
            parked[index] = ShowroomModels.Build(bays, index, new Vector3(BayX(index), 0, BayDepth), 180f);
            parked[index].Name = $"Parked {parked[index].Name}";
        }
        bays.AddComponent(new GarageBays { Parked = parked, OnShow = onShow });
    }

    static void BuildYardClutter(Scene scene)
    {
        SceneKit.Box(scene, "Crate", new Vector3(9.5f, 0, -1.5f), new Vector3(1.4f, 1.4f, 1.4f), SceneKit.CrateBrown, 12f);
        // Stands at 1.4, the height of the crate below, so changing that crate's size means moving
        // this one too.
        SceneKit.Box(scene, "Crate", new Vector3(9.5f, 1.4f, -1.5f), new Vector3(1.2f, 1.2f, 1.2f), SceneKit.CrateBrown, -8f);
        SceneKit.Box(scene, "Crate", new Vector3(11.2f, 0, -1.1f), new Vector3(1.4f, 1.4f, 1.4f), SceneKit.CrateBrown, 30f);
        SceneKit.Shape(scene, "Barrel", MeshShape.Cylinder, new Vector3(7.4f, 0, 0.5f), new Vector3(0.9f, 1.3f, 0.9f), new Color(200, 50, 40));
        SceneKit.Shape(scene, "Barrel", MeshShape.Cylinder, new Vector3(6.4f, 0, 0.9f), new Vector3(0.9f, 1.3f, 0.9f), new Color(60, 120, 190));
        // Negating the wheel bottom cancels the model's own offset and rests the wheels on the
        // ground: a bottom at -0.3 would put the object at y = 0.3.
        var lift = VehicleRigs.ForkLift(scene, "Parked Fork-lift", new Vector3(11f, -ShowroomModels.WheelBottom(Engine.Vehicles.VehicleSettings.ForkLift), 2.5f), 200f, new Color(240, 180, 40));
        ShowroomModels.StandStill(lift.Object, lift);
    }

    static SceneObject[] BuildTurntable(Scene scene)
    {
        SceneKit.Shape(scene, "Turntable Base", MeshShape.Cylinder, Turntable, new Vector3(8f, 0.2f, 8f), Platform, shadow: false);
        var turntable = scene.CreateObject("Turntable");
        // Raised by the base's thickness of 0.2 so the vehicles stand on top of it. The vehicles
        // are children of this object and turn with it, while the base is separate and stays
        // still.
        turntable.Transform.Position = Turntable + new Vector3(0, 0.2f, 0);
        turntable.AddComponent(new vRotateObject { rotationSpeed = new Vector3(0, 12f, 0) });
        var vehicles = new SceneObject[ShowroomVehicles.Count];
        for (int index = 0; index < vehicles.Length; index++)
        {
            vehicles[index] = ShowroomModels.Build(turntable, index, Vector3.Zero, 150f);
            // Every vehicle is built up front but just the first starts active, so they can share
            // one spot at the turntable's centre.
            vehicles[index].SetActive(index == 0);
        }
        return vehicles;
    }
}
