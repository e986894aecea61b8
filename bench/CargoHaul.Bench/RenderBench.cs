using System.Diagnostics;
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Bench;

/// <summary>
/// Frame time of the renderer against the equal-shading yardstick, over a sweep of box counts, in one window and
/// one run. The yardstick is the same renderer frozen on the frame: the same meshes, shader, light, fog, sky and
/// shadows, drawn with the same calls but with no walk of the scene, no culling and no packing, which is the least
/// any program can do to draw them with this shading. The boxes fill the same square of ground seen from the same
/// place at every count (more boxes are smaller), so the pixels covered stay about the same and the sweep shows the
/// cost per mesh. The two paths are measured in alternating rounds so drift (other load) hits both alike.
/// Run under a display: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CargoHaul.Bench -- render
/// Options: counts (default 1 10 100 500 1000 2000 4000 8000), --width W --height H (default 1920×1080),
/// --antialiasing off|fxaa|msaa4x, --render-scale S.
/// </summary>
public static class RenderBench
{
    const int FramesPerRound = 30;
    const int Rounds = 5;
    const double TargetRatio = 1.2;
    const float FieldSize = 40f;

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, out var rest);
        if (options is null) return 2;
        int[] counts = rest.Count > 0 ? rest.Select(int.Parse).ToArray() : [1, 10, 100, 500, 1000, 2000, 4000, 8000];
        using var window = RenderBenchmarkWindow.Open(options.Width, options.Height, options.Graphics);
        if (window is null)
        {
            Console.Error.WriteLine("The render benchmark needs a display; run it under xvfb-run.");
            return 1;
        }

        Console.WriteLine($"Render benchmark, {window.GraphicsDescription}; median frame time (clear to swap) over {Rounds}×{FramesPerRound} frames per path.");
        Console.WriteLine($"Target: the renderer within {TargetRatio}× the yardstick at every count.");
        Console.WriteLine($"{"boxes",6} {"renderer ms",12} {"yardstick ms",13} {"ratio",6} {"drawn/culled",13} {"renderer B/frame",17}  verdict");
        bool allMet = true;
        foreach (int count in counts)
        {
            using var engine = BoxField(count);
            var ours = new List<double>();
            var yardstick = new List<double>();
            // Drawing is mostly the rasteriser's work, which needs no compiling: a short limit keeps a loaded machine from stretching it.
            var warmed = Settle.Run(() => Median(Measure(() => window.DrawWithRenderer(engine), new List<double>())), maximumBlocks: 12);
            for (int round = 0; round < Rounds; round++)
            {
                Measure(() => window.DrawWithRenderer(engine), ours);
                window.FreezeYardstick(engine);
                Measure(() => window.DrawWithRenderer(engine), yardstick);
                window.EndYardstick();
            }
            window.DrawWithRenderer(engine);
            int lastDrawn = window.RendererInstances, lastCulled = window.Culled;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerRound; i++) window.DrawWithRenderer(engine);
            long bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerRound;
            double oursMs = Median(ours), yardMs = Median(yardstick), ratio = oursMs / yardMs;
            bool met = ratio <= TargetRatio;
            allMet &= met;
            Console.WriteLine($"{count,6} {oursMs,12:F2} {yardMs,13:F2} {ratio,6:F2} {$"{lastDrawn}/{lastCulled}",13} {bytesPerFrame,17}  {Verdict.Of(met)}{(warmed.Settled ? "" : " (warm-up did not settle)")}");
        }
        Console.WriteLine(allMet ? $"Every ratio is within {TargetRatio}: target met." : $"Some ratio is above {TargetRatio}: target NOT met.");
        return 0;
    }

    static List<double> Measure(Action drawFrame, List<double> milliseconds)
    {
        for (int i = 0; i < FramesPerRound; i++)
        {
            long start = Stopwatch.GetTimestamp();
            drawFrame();
            milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return milliseconds;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>A ground and a square field of coloured, turned boxes with blob shadows, under sun, fog and sky, seen from one place.</summary>
    static GameEngine BoxField(int count)
    {
        var engine = new GameEngine();
        engine.Scenes.Catalog.Add("Boxes", scene =>
        {
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            float spacing = FieldSize / side, half = FieldSize * 0.5f, size = spacing * 0.6f;
            var sun = scene.CreateObject("Sun");
            sun.Transform.EulerAngles = new Vector3(55, -40, 0);
            sun.AddComponent(new DirectionalLight());
            sun.AddComponent(new RenderSettings { FogDensity = 0.004f });

            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0, half * 1.3f, -half * 1.5f);
            camera.Transform.LookAt(Vector3.Zero);
            camera.AddComponent(new Camera { FieldOfView = 60f });

            var ground = scene.CreateObject("Ground");
            ground.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(400, 1, 400), Color = new Color(104, 142, 86) });

            for (int i = 0; i < count; i++)
            {
                var box = scene.CreateObject($"Box {i}");
                box.Transform.Position = new Vector3((i % side + 0.5f) * spacing - half, size * 0.5f, (i / side + 0.5f) * spacing - half);
                box.Transform.EulerAngles = new Vector3(0, engine.Random.Next(0, 90), 0);
                box.AddComponent(new MeshRenderer
                {
                    Size = new Vector3(size),
                    Color = new Color((byte)engine.Random.Next(80, 255), (byte)engine.Random.Next(80, 255), (byte)engine.Random.Next(80, 255)),
                });
                box.AddComponent(new BlobShadow { Size = new Vector2(size * 1.1f) });
            }
        });
        engine.Scenes.LoadNow("Boxes");
        engine.RunFrame(0f);
        return engine;
    }
}
