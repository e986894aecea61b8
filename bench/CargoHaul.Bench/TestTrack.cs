using System.Numerics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Bench;

/// <summary>
/// One game vehicle on scripted input, headless: on a wide flat yard, or in the TestDrive scene for the ramp.
/// Steps one frame (one fixed step) at a time and reads the pose in driver's terms.
/// </summary>
internal sealed class TestTrack : IDisposable
{
    public const float FrameSeconds = HeadlessHost.DefaultFrameTime;

    readonly GameEngine engine = GameSetup.CreateEngine();
    readonly HeadlessHost host;
    readonly ScriptedVehicleInput input = new();

    public TestTrack(BenchVehicle model, bool inTestDrive = false, Vector3? start = null)
    {
        engine.Scenes.Catalog.Add("Flat", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.AddComponent(new GroundCollider { Size = new Vector2(4000f, 4000f) });
            model.Build(scene, BenchVehicle.ObjectName, new Vector3(0, model.SpawnHeight, 0));
        });
        engine.Scenes.LoadNow(inTestDrive ? TestDriveScene.Name : "Flat");
        host = new HeadlessHost(engine);
        host.Run(1);
        // TestDrive has its own truck and fork-lift; the model is the one of that name, or a new one dropped in.
        string wanted = model == BenchVehicle.Truck ? "Truck" : model == BenchVehicle.ForkLift ? "ForkLift" : BenchVehicle.ObjectName;
        if (inTestDrive && wanted == BenchVehicle.ObjectName) model.Build(engine.Scenes.Active, BenchVehicle.ObjectName, new Vector3(0, model.SpawnHeight, -20f));
        if (!inTestDrive) wanted = BenchVehicle.ObjectName;
        host.Run(1);
        Vehicle = engine.Scenes.FindObjectsOfType<VehicleController>().Single(v => v.Object.Name == wanted);
        Vehicle.PlayerControlled = false;
        Vehicle.Input = input;
        if (start is { } s)
        {
            Vehicle.Transform.Position = s;
            Vehicle.Transform.Rotation = Quaternion.Identity;
        }
    }

    public VehicleController Vehicle { get; }
    public VehicleSettings Settings => Vehicle.Settings;
    public float Time { get; private set; }

    public Vector3 Position => Vehicle.Transform.Position;
    public float Speed => Vehicle.ForwardSpeed;
    public Vector3 Velocity => Vehicle.Body!.Velocity;

    /// <summary>Heading in degrees, positive turning left (about +Y).</summary>
    public float Yaw
    {
        get
        {
            var f = Vehicle.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Nose up positive, in degrees.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Vehicle.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Lean in degrees (positive: the right side up).</summary>
    public float Roll => MathF.Asin(Math.Clamp(Vehicle.Transform.Right.Y, -1f, 1f)) * 180f / MathF.PI;

    public void Step(VehicleInput value)
    {
        input.Value = value;
        host.Run(1);
        Time += FrameSeconds;
    }

    public void Hold(VehicleInput value, float seconds)
    {
        for (float t = 0f; t < seconds; t += FrameSeconds) Step(value);
    }

    /// <summary>Throttle (or brake) that holds about the given forward speed, with the given steering.</summary>
    public VehicleInput Cruise(float speed, float steer = 0f)
    {
        float error = speed - Speed;
        return new VehicleInput(Math.Clamp(error * 0.8f, 0f, 1f), Math.Clamp(-error * 0.5f, 0f, 1f), steer, 0f);
    }

    /// <summary>Cruises until the forward speed is within 0.2 m/s of the target and holds it a moment; false if it never gets there.</summary>
    public bool ReachSpeed(float speed, float maxSeconds = 40f)
    {
        float steady = 0f;
        for (float t = 0f; t < maxSeconds; t += FrameSeconds)
        {
            Step(Cruise(speed));
            steady = MathF.Abs(Speed - speed) < 0.2f ? steady + FrameSeconds : 0f;
            if (steady > 0.5f) return true;
        }
        return false;
    }

    public void Dispose() => engine.Dispose();
}
