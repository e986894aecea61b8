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
/// cost per mesh. The paths are measured in alternating rounds so drift (other load) hits them alike. For comparison
/// only, a third path draws the same meshes one DrawMesh each (no instancing), with the same shaders and passes: plain
/// raylib drawing the same meshes with the same shadow pass, which the world's frame is held to (within 1.3×) when
/// the renderer draws as it does (straight to the window: --antialiasing off, render scale 1, quality high).
/// Run under a display: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/CargoHaul.Bench -- render
/// Options: counts (default 1 10 100 500 1000 2000 4000 8000), or --scene NAME for one of the game's scenes, or
/// --level N / --challenge V for the play scene with the whole world;
/// --width W --height H (default 1920×1080), --antialiasing off|fxaa|msaa4x, --render-scale S, --no-shadows.
/// </summary>
public static class RenderBench
{
    const int FramesPerRound = 30;
    const int Rounds = 5;
    const double TargetRatio = 1.2;
    const double TargetPerMeshRatio = 1.3;
    const float FieldSize = 40f;

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args, out var rest);
        var what = RenderBenchOptions.Parse(rest.ToArray());
        if (options is null || what is null)
        {
            Console.Error.WriteLine("Usage: render [--width W] [--height H] [--antialiasing MODE] [--render-scale S] [--scene NAME] [--no-shadows] [BOX COUNTS...]");
            return 2;
        }
        using var window = RenderBenchmarkWindow.Open(options.Width, options.Height, options.Graphics);
        if (window is null)
        {
            Console.Error.WriteLine("The render benchmark needs a display; run it under xvfb-run.");
            return 1;
        }

        Console.WriteLine($"Render benchmark, {window.GraphicsDescription}, sun shadows {(what.Shadows ? "on" : "off")}; " +
                          $"median frame time (clear to swap) over {Rounds}×{FramesPerRound} frames per path.");
        bool perMeshComparable = options.Graphics == new GraphicsSettings(Antialiasing.Off, 1f, GraphicsQuality.High);
        Console.WriteLine($"Targets: the renderer within {TargetRatio}× the yardstick at every count; 0 B allocated per frame; " +
                          (perMeshComparable ? $"the renderer within {TargetPerMeshRatio}× the per-mesh raylib path." : "the per-mesh path draws straight to the window at high quality, so its ratio is held to a target only with --antialiasing off --quality high."));
        Console.WriteLine($"{"scene",12} {"renderer ms",12} {"yardstick ms",13} {"ratio",6} {"per-mesh ms",12} {"ratio",6} {"drawn/culled",13} {"B/frame",8}  verdict");
        bool allMet = true;
        var scenes = what.Scene is { } name
            ? new[] { (name, (Func<GameEngine>)(() => GameScene(name))) }
            : what.Counts.Select(count => ($"{count} boxes", (Func<GameEngine>)(() => BoxField(count)))).ToArray();
        foreach (var (label, build) in scenes)
        {
            using var engine = build();
            foreach (var settings in engine.Scenes.FindObjectsOfType<RenderSettings>()) settings.Shadows = what.Shadows;
            var ours = new List<double>();
            var yardstick = new List<double>();
            var perMesh = new List<double>();
            // Drawing is mostly the rasteriser's work, which needs no compiling: a short limit keeps a loaded machine from stretching it.
            var warmed = Settle.Run(() => Median(Measure(() => window.DrawWithRenderer(engine), new List<double>())), maximumBlocks: 12);
            for (int round = 0; round < Rounds; round++)
            {
                Measure(() => window.DrawWithRenderer(engine), ours);
                window.FreezeYardstick(engine);
                Measure(() => window.DrawWithRenderer(engine), yardstick);
                window.EndYardstick();
                Measure(() => window.DrawBare(engine), perMesh);
            }
            window.DrawWithRenderer(engine);
            int lastDrawn = window.RendererInstances, lastCulled = window.Culled;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerRound; i++) window.DrawWithRenderer(engine);
            long bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerRound;
            double oursMs = Median(ours), yardMs = Median(yardstick), ratio = oursMs / yardMs;
            double perMeshMs = Median(perMesh), perMeshRatio = oursMs / perMeshMs;
            bool met = ratio <= TargetRatio && bytesPerFrame == 0 && (!perMeshComparable || perMeshRatio <= TargetPerMeshRatio);
            allMet &= met;
            Console.WriteLine($"{label,12} {oursMs,12:F2} {yardMs,13:F2} {ratio,6:F2} {perMeshMs,12:F2} {perMeshRatio,6:F2} {$"{lastDrawn}/{lastCulled}",13} {bytesPerFrame,8}  " +
                              $"{Verdict.Of(met)}{(warmed.Settled ? "" : " (warm-up did not settle)")}");
        }
        Console.WriteLine(allMet ? "Every row meets its targets: met." : "Some row misses a target: NOT met.");
        return 0;
    }

    /// <summary>One of the game's scenes, loaded through the game's set-up and run a second so it has settled.</summary>
    static GameEngine GameScene(string name)
    {
        var scene = DrawnScene.Parse(name.Split(' ').Prepend(name.StartsWith("--") ? "" : "--scene").Where(a => a != "").ToList())!();
        for (int i = 0; i < 60; i++) scene.Engine.RunFrame(HeadlessHost.DefaultFrameTime);
        return scene.Engine;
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
