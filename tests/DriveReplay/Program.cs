using System.Numerics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

// Drives the TestDrive yard headless from a fixed script and prints where every body ended up, as a
// checksum of the exact bits plus a few readable figures. Two runs of this program must print the same:
// the determinism check in the game tests starts it twice, each in its own process.
using var engine = CargoHaul.GameSetup.CreateEngine();
engine.Scenes.LoadNow(TestDriveScene.Name);
var host = new HeadlessHost(engine);
host.Run(1);

var script = new TestDriveScript(engine);
var truck = script.Truck;
var forkLift = script.ForkLift;
var crates = engine.Scenes.FindObjectsOfType<Rigidbody>().Where(r => r.Object.Name.StartsWith("Crate", StringComparison.Ordinal)).ToList();
var crateStarts = crates.Select(c => c.Transform.Position).ToList();
for (int frame = 0; frame < TestDriveScript.Frames; frame++)
{
    script.Steer();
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

static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:F3}, {v.Y:F3}, {v.Z:F3})");
