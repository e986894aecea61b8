using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;
using Phase = CargoHaul.Engine.Raylib.RenderPhases.Phase;

namespace CargoHaul.Bench;

/// <summary>
/// Where a window frame's drawing goes: the scene moving as in play (see <see cref="DrawnScene"/>) with the game's UI
/// over it, each phase (shadow map, meshes, sky, blob shadows, the picture's stretch and FXAA, UI, swap) finished and
/// timed on its own. The waits between phases make the whole a little slower than an untimed frame, so the untimed
/// frame is measured beside it in alternating rounds.
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CargoHaul.Bench -- phases
/// Options: --scene NAME | --level N | --challenge V, --width W --height H, --antialiasing MODE, --render-scale S.
/// </summary>
public static class PhasesBench
{
    const int FramesPerRound = 30;
    const int Rounds = 5;

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, out var rest);
        var build = DrawnScene.Parse(rest);
        if (options is null || build is null)
        {
            Console.Error.WriteLine("Usage: phases [--scene NAME | --level N | --challenge V] [--width W] [--height H] [--antialiasing MODE] [--render-scale S]");
            return 2;
        }
        using var window = RenderBenchmarkWindow.Open(options.Width, options.Height, options.Graphics);
        if (window is null)
        {
            Console.Error.WriteLine("The phases benchmark needs a display; run it under xvfb-run.");
            return 1;
        }
        var scene = build();
        using var engine = scene.Engine;
        window.AttachUi(engine);
        var phases = new RenderPhases();
        var untimed = new List<double>();
        Settle.Run(() => Frames.Median(Frames.Run(window, scene, FramesPerRound)), maximumBlocks: 10);
        for (int round = 0; round < Rounds; round++)
        {
            untimed.AddRange(Frames.Run(window, scene, FramesPerRound));
            for (int i = 0; i < FramesPerRound; i++)
            {
                scene.Steer();
                engine.RunFrame(HeadlessHost.DefaultFrameTime);
                window.DrawWithPhases(engine, phases);
            }
        }
        Console.WriteLine($"Frame phases: {scene.Name} at {window.GraphicsDescription}, {scene.Driver}, UI drawn; " +
                          $"median of {Rounds * FramesPerRound} frames per phase.");
        double sum = 0;
        foreach (var phase in Enum.GetValues<Phase>())
        {
            double ms = phases.Median(phase);
            sum += ms;
            Console.WriteLine($"  {phase,-12} {ms,7:F2} ms");
        }
        Console.WriteLine($"  {"sum",-12} {sum,7:F2} ms (each phase waited for); untimed whole frame {Frames.Median(untimed):F2} ms " +
                          $"with its engine frame; drawn/culled {window.RendererInstances}/{window.Culled}");
        return 0;
    }
}
