using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Scenes;

/// <summary>
/// The family car the boss's son rides in: bonnet, glass cabin and boot on the car chassis. A passenger figure
/// sits beside the driver, inactive until the job shows him getting in (<see cref="PassengerOf"/>).
/// </summary>
public static class CarRig
{
    public const string PassengerName = "Passenger";

    public static VehicleController Build(BuildParent at, string name, Vector3 position, float yawDegrees, Color paint)
    {
        var s = VehicleSettings.Car;
        var car = VehicleBuilder.Build(at, name, s, position, yawDegrees, paint);
        var body = car.Object.Child(VehicleBuilder.BodyChild);
        var size = s.ChassisSize;
        float top = size.Y / 2f, front = size.Z / 2f, rear = -size.Z / 2f;

        var cabin = new Vector3(size.X - 0.1f, 0.72f, 2.1f);
        float cabinZ = -0.15f;
        RigParts.Solid(body, "Cabin", new Vector3(0, top + cabin.Y / 2f, cabinZ), cabin, paint);
        RigParts.Detail(body, "Windows", new Vector3(0, top + cabin.Y * 0.55f, cabinZ), new Vector3(cabin.X + 0.02f, cabin.Y * 0.55f, cabin.Z - 0.25f), RigParts.Glass);
        RigParts.WindscreenFrame(body, top + cabin.Y * 0.275f, top + cabin.Y, cabinZ + cabin.Z / 2f + 0.005f, cabin.X - 0.2f);
        RigParts.Detail(body, "RearWindow", new Vector3(0, top + cabin.Y * 0.55f, cabinZ - cabin.Z / 2f - 0.005f), new Vector3(cabin.X - 0.2f, cabin.Y * 0.5f, 0.02f), RigParts.Glass);
        RigParts.Detail(body, "Roof", new Vector3(0, top + cabin.Y + 0.02f, cabinZ), new Vector3(cabin.X - 0.1f, 0.04f, cabin.Z - 0.3f), RigParts.Black);
        RigParts.Detail(body, "Grille", new Vector3(0, 0.05f, front + 0.01f), new Vector3(0.8f, 0.18f, 0.02f), RigParts.Black);
        RigParts.Bumper(body, front + 0.02f, size.X, -top + 0.1f, RigParts.Chrome);
        RigParts.Bumper(body, rear - 0.02f, size.X, -top + 0.1f, RigParts.Chrome);
        RigParts.Lamps(body, front + 0.02f, rear - 0.02f, size.X / 2f, 0.12f);

        // The son: torso and head on the passenger's side (the driver sits at +X).
        var passenger = body.CreateChild(PassengerName, new Vector3(-0.4f, top + 0.05f, 0.05f));
        RigParts.Detail(passenger, "Torso", new Vector3(0, 0.25f, 0), new Vector3(0.4f, 0.5f, 0.25f), new Color(60, 120, 200));
        var head = passenger.CreateChild("Head", new Vector3(0, 0.62f, 0));
        head.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere, Size = new Vector3(0.24f, 0.26f, 0.24f), Color = new Color(230, 190, 150) });
        passenger.SetActive(false);
        return car;
    }

    /// <summary>The passenger figure (on the car's body), for the job to show when the son gets in.</summary>
    public static SceneObject PassengerOf(VehicleController car) =>
        car.Object.ExpectChild(VehicleBuilder.BodyChild, "Body").Transform.Children.Select(c => c.Object).Single(o => o.Name == PassengerName);
}
