/*
 * Sets up a test engine with a 5000 by 5000 ground collider and one vehicle whose input the test
 * scripts. The constructor runs the engine for settleSeconds before it returns, so a test starts
 * with a vehicle that has had time to come to rest. Drive then sets the input and advances time,
 * and Position and HorizontalSpeed read the outcome.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Engine.Tests.Vehicles;

/// <summary>A flat yard with one vehicle on scripted input.</summary>
internal sealed class VehicleFixture : IDisposable
{
    /// <summary>A vehicle facing +Z; a slope tilts the ground (and the vehicle with it) about the X axis.</summary>
    public VehicleFixture(VehicleSettings settings, float settleSeconds = 1f, float slopeDegrees = 0f)
    {
        T = new TestEngine();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathF.PI / 180f);
        var ground = T.Create("Ground");
        ground.Transform.Rotation = tilt;
        ground.AddComponent(new GroundCollider { Size = new Vector2(5000f, 5000f) });
        // The start point is tilted with the ground, so the vehicle starts 1.2 along the ground's
        // normal: at 10 degrees that is about (0, 1.18, 0.21).
        Vehicle = VehicleBuilder.Build(T.Scene, "Vehicle", settings, Vector3.Transform(new Vector3(0, 1.2f, 0), tilt), 0f, new Color(200, 60, 40));
        Vehicle.Transform.Rotation = tilt;
        Vehicle.Input = Input;
        T.Host.RunSeconds(settleSeconds);
    }

    public TestEngine T { get; }
    public VehicleController Vehicle { get; }
    public ScriptedVehicleInput Input { get; } = new();
    public Vector3 Position => Vehicle.Transform.Position;

    public float HorizontalSpeed
    {
        get
        {
            var v = Vehicle.Body!.Velocity;
            return new Vector2(v.X, v.Z).Length();
        }
    }

    public void Drive(VehicleInput input, float seconds)
    {
        // The input is not reset after the run, so it still applies if the test runs further
        // frames itself.
        Input.Value = input;
        T.Host.RunSeconds(seconds);
    }

    public void Dispose() => T.Dispose();
}
