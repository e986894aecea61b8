using System.Numerics;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Menu;

namespace CargoHaul.Scenes;

/// <summary>
/// The showroom's five vehicles as display models: the game's rigs standing still (no driving, no engine hum,
/// a body that does not fall), each with the hand-over animation its "Next" trigger plays.
/// </summary>
public static class ShowroomModels
{
    static readonly Color[] Paint =
    [
        new(200, 60, 50), new(60, 110, 190), new(235, 170, 40), new(90, 90, 100), new(70, 140, 80),
    ];

    /// <summary>The model of showroom index <paramref name="index"/>, its wheels on the ground point <paramref name="ground"/>.</summary>
    public static SceneObject Build(BuildParent at, int index, Vector3 ground, float yawDegrees)
    {
        var settings = VehicleSettings.Showroom(index);
        var position = ground - new Vector3(0, WheelBottom(settings), 0);
        string name = ShowroomVehicles.All[index].Name;
        var controller = ShowroomRigs.Build(index, at, name, position, yawDegrees, Paint[index]);
        var model = controller.Object;
        StandStill(model, controller);
        model.AddComponent(new Animator()).Add(new AnimationClip(MainMenu.NextTrigger, [
            Tween.Scale(Vector3.One, new Vector3(0.9f, 0.9f, 0.9f), 0.2f, Easing.OutQuad),
        ]));
        return model;
    }

    /// <summary>How far below a vehicle's origin its wheels touch the ground.</summary>
    public static float WheelBottom(VehicleSettings s) => s.MountHeight - s.SuspensionRest - s.WheelRadius;

    /// <summary>A display model: nothing drives it, it makes no sound and gravity leaves it where it stands.</summary>
    public static void StandStill(SceneObject model, VehicleController controller)
    {
        controller.Enabled = false;
        model.GetComponent<Rigidbody>()!.Kind = BodyKind.Kinematic;
        model.GetComponent<AudioSource>()!.Enabled = false;
        model.GetComponent<EngineSound>()!.Enabled = false;
    }
}
