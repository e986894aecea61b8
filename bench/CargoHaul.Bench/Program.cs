using CargoHaul.Bench;

// The first argument picks the benchmark.
var mode = args.Length > 0 ? args[0] : "";
var rest = args.Skip(1).ToArray();
switch (mode)
{
    case "render":
        return RenderBench.Run(rest);
    case "ui":
        return UiBench.Run(rest);
    default:
        Console.Error.WriteLine($"Unknown benchmark '{mode}'. Modes: render, ui.");
        return 2;
}
