/*
 * Runs the benchmark named by the first argument, matched without regard to case, and returns its
 * result as the process's exit code.
 */
using CargoHaul.Bench;

// Each mode measures one target; run with no argument to list them.
var modes = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["frameloop"] = FrameLoopBench.Run,
    ["sceneload"] = SceneLoadBench.Run,
    ["render"] = RenderBench.Run,
    ["frame"] = FrameBench.Run,
    ["phases"] = PhasesBench.Run,
    ["startup"] = StartupBench.Run,
    ["ui"] = UiBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["sim"] = SimulationBench.Run,
    ["driving"] = DrivingBench.Run,
    ["play"] = PlayBench.Run,
    ["storage"] = StorageBench.Run,
    ["alloc"] = AllocationBench.Run,
};

// A bare run lists the modes and exits with 0; an unknown name prints the same line but exits with
// 2.
if (args.Length == 0 || !modes.TryGetValue(args[0], out var mode))
{
    Console.WriteLine($"Usage: dotnet run -c Release --project bench/CargoHaul.Bench -- <{string.Join("|", modes.Keys)}>");
    return args.Length == 0 ? 0 : 2;
}
return mode(args[1..]);
