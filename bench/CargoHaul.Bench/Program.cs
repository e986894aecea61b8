using CargoHaul.Bench;

// Each benchmark is a mode named by the first argument.
var modes = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["ui"] = UiBench.Run,
    ["physics"] = PhysicsBench.Run,
};

if (args.Length == 0 || !modes.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"Usage: CargoHaul.Bench <mode> [options]; modes: {string.Join(", ", modes.Keys)}.");
    return 2;
}
return run(args[1..]);
