using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Demo;

/// <summary>
/// A fixed drive through the TestDrive yard: the truck goes up the road, turns right between two tyre stacks and
/// ploughs through the loose crates towards the stacked ones; the fork-lift sets off a moment later, keeps left of
/// it and heads through the gate. The drive replay and the simulation bench both run it.
/// </summary>
public sealed class TestDriveScript
{
    public const int Frames = 8 * 60;

    readonly Route[] routes;
    int frame;

    sealed class Route(VehicleController vehicle, float cruise, int start, Vector3[] goals)
    {
        public readonly VehicleController Vehicle = vehicle;
        public readonly ScriptedVehicleInput Script = new();
        public readonly float Cruise = cruise;
        public readonly int Start = start;
        public readonly Vector3[] Goals = goals;
        public int Reached;
    }

    /// <summary>Takes both vehicles of the loaded yard off the player's controls.</summary>
    public TestDriveScript(GameEngine engine)
    {
        var yard = engine.Scenes.FindObjectOfType<TestDriveController>()
            ?? throw new InvalidOperationException("The drive needs the TestDrive scene loaded.");
        Truck = yard.Vehicles[0];
        ForkLift = yard.Vehicles[1];
        routes =
        [
            new Route(Truck, 6f, 0, [new Vector3(-1f, 0, 9f), new Vector3(-12.5f, 0, 13f), new Vector3(-14f, 0, 31f)]),
            new Route(ForkLift, 8f, 30, [new Vector3(3f, 0, 4f), new Vector3(2f, 0, 20f), new Vector3(0, 0, TestDriveScene.GatePosition.Z + 20f)]),
        ];
        foreach (var route in routes)
        {
            route.Vehicle.PlayerControlled = false;
            route.Vehicle.Input = route.Script;
        }
    }

    public VehicleController Truck { get; }
    public VehicleController ForkLift { get; }

    /// <summary>Sets each vehicle's input for the coming frame; call once before each frame.</summary>
    public void Steer()
    {
        foreach (var route in routes)
        {
            if (frame < route.Start) continue;
            if (route.Reached < route.Goals.Length - 1 && Vector2.Distance(Flat(route.Vehicle.Transform.Position), Flat(route.Goals[route.Reached])) < 3f)
                route.Reached++;
            route.Script.Value = Towards(route.Vehicle, route.Goals[route.Reached], route.Cruise);
        }
        frame++;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Steers for the target, holding about the cruising speed (m/s).</summary>
    static VehicleInput Towards(VehicleController v, Vector3 target, float cruise)
    {
        var to = target - v.Transform.Position;
        var forward = v.Transform.Forward;
        float left = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to));
        float throttle = Math.Clamp((cruise - v.ForwardSpeed) / 2f, 0f, 1f);
        return new VehicleInput(throttle, 0, Math.Clamp(-2f * left, -1f, 1f), 0);
    }
}
