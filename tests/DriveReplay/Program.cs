using System.Numerics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

// Drives the TestDrive yard headless from a fixed script and prints where every body ended up, as a
// checksum of the exact bits plus a few readable figures. Two runs of this program must print the same:
// the determinism check in the game tests starts it twice, each in its own process.
const int Frames = 8 * 60;

using var engine = CargoHaul.GameSetup.CreateEngine();
engine.Scenes.LoadNow(TestDriveScene.Name);
var host = new HeadlessHost(engine);
host.Run(1);

var yard = engine.Scenes.FindObjectOfType<TestDriveController>()!;
var truck = yard.Vehicles[0];
var forkLift = yard.Vehicles[1];
var truckScript = new ScriptedVehicleInput();
var forkScript = new ScriptedVehicleInput();
foreach (var (vehicle, script) in new[] { (truck, truckScript), (forkLift, forkScript) })
{
    vehicle.PlayerControlled = false;
    vehicle.Input = script;
}

// The truck goes up the road, turns right between two tyre stacks and ploughs through the loose crates
// towards the stacked ones; the fork-lift sets off a moment later, keeps left of it and heads through the gate.
var routes = new[]
{
    (Vehicle: truck, Script: truckScript, Cruise: 6f, Start: 0, Goals: new[] { new Vector3(-1f, 0, 9f), new Vector3(-12.5f, 0, 13f), new Vector3(-14f, 0, 31f) }),
    (Vehicle: forkLift, Script: forkScript, Cruise: 8f, Start: 30, Goals: new[] { new Vector3(3f, 0, 4f), new Vector3(2f, 0, 20f), new Vector3(0, 0, TestDriveScene.GatePosition.Z + 20f) }),
};
var reached = new int[routes.Length];
var crates = engine.Scenes.FindObjectsOfType<Rigidbody>().Where(r => r.Object.Name.StartsWith("Crate", StringComparison.Ordinal)).ToList();
var crateStarts = crates.Select(c => c.Transform.Position).ToList();
for (int frame = 0; frame < Frames; frame++)
{
    for (int i = 0; i < routes.Length; i++)
    {
        var (vehicle, script, cruise, start, goals) = routes[i];
        if (frame < start) continue;
        if (reached[i] < goals.Length - 1 && Vector2.Distance(Flat(vehicle.Transform.Position), Flat(goals[reached[i]])) < 3f) reached[i]++;
        script.Value = Towards(vehicle, goals[reached[i]], cruise);
    }
    host.Run(1);
}

ulong hash = 14695981039346656037UL;
foreach (var body in engine.Scenes.FindObjectsOfType<Rigidbody>())
{
    var t = body.Transform;
    foreach (float f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
        hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
}
int moved = crates.Where((c, i) => Vector3.Distance(c.Transform.Position, crateStarts[i]) > 0.5f).Count();
Console.WriteLine($"checksum {hash:x16}");
Console.WriteLine($"truck {Format(truck.Transform.Position)} forklift {Format(forkLift.Transform.Position)}");
Console.WriteLine($"crates moved {moved} of {crates.Count}");
return 0;

static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:F3}, {v.Y:F3}, {v.Z:F3})");

/// <summary>Steers for the target, holding about the cruising speed (m/s).</summary>
static VehicleInput Towards(VehicleController v, Vector3 target, float cruise)
{
    var to = target - v.Transform.Position;
    var forward = v.Transform.Forward;
    float left = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to));
    float throttle = Math.Clamp((cruise - v.ForwardSpeed) / 2f, 0f, 1f);
    return new VehicleInput(throttle, 0, Math.Clamp(-2f * left, -1f, 1f), 0);
}
