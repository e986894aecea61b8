using System.Numerics;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// Builds a drivable vehicle from its settings out of boxes and cylinders. Children by index:
/// 0 the interior camera mount (a camera inside the cab, inactive until the interior view is chosen),
/// 1 the body (chassis collider and paint), 2 an empty holder for fittings such as a fork,
/// 3 to 6 the wheel pivots (front left, front right, rear left, rear right).
/// The vehicle is built at a scene's root or as the next child of a container; its position and heading are in
/// the container's space.
/// </summary>
public static class VehicleBuilder
{
    public const int InteriorCameraChild = 0;
    public const int BodyChild = 1;
    public const int FittingsChild = 2;
    public const float InteriorCameraDepth = 10f;

    public static VehicleController Build(BuildParent at, string name, VehicleSettings settings, Vector3 position, float yawDegrees, Color paint)
    {
        var root = at.Create(name, position);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        var s = settings;
        var eye = root.CreateChild("InteriorCamera", s.DriverEye);
        eye.AddComponent(new Camera { FieldOfView = 70f, Depth = InteriorCameraDepth, NearClip = 0.05f });
        eye.SetActive(false);

        var chassis = root.CreateChild("Body", new Vector3(0, s.ChassisHeight, 0));
        chassis.AddComponent(new BoxCollider { Size = s.ChassisSize, Friction = 0.3f });
        chassis.AddComponent(new MeshRenderer { Size = s.ChassisSize, Color = paint });

        root.CreateChild("Fittings");

        var tyre = new Color(30, 30, 32);
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2, left = i % 2 == 0;
            var pivot = root.CreateChild(front ? (left ? "WheelFL" : "WheelFR") : (left ? "WheelRL" : "WheelRR"),
                new Vector3(left ? s.HalfTrack : -s.HalfTrack, s.MountHeight - s.SuspensionRest, front ? s.FrontAxle : s.RearAxle));
            var mesh = pivot.CreateChild("Tyre");
            mesh.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            mesh.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(2f * s.WheelRadius, s.WheelWidth, 2f * s.WheelRadius), Color = tyre });
        }

        // The controller brings its own air drag and rolling resistance.
        root.AddComponent(new Rigidbody { Mass = s.Mass, Friction = 0.3f, LinearDamping = 0f, AngularDamping = 0.01f });
        var controller = root.AddComponent(new VehicleController
        {
            Settings = s,
            WheelVisuals = Enumerable.Range(3, 4).Select(i => root.Child(i).Transform).ToArray(),
        });
        var hum = root.AddComponent(new AudioSource { Clip = ClipSynth.EngineHum(), Loop = true, PlayOnEnable = true, Volume = 0.4f });
        root.AddComponent(new EngineSound { Vehicle = controller, Source = hum });
        return controller;
    }

    /// <summary>Adds a painted box to a vehicle part, for cabs, bumpers and loads.</summary>
    public static SceneObject AddBox(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Color color)
    {
        var part = parent.CreateChild(name, localPosition);
        part.AddComponent(new MeshRenderer { Size = size, Color = color });
        return part;
    }
}
