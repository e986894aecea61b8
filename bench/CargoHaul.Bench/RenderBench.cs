using System.Diagnostics;
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Raylib;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Bench;

/// <summary>
/// Frame time of the lit renderer against bare raylib drawing the same boxes, in one window and one run.
/// The two are measured in alternating rounds so drift (heat, other load) hits both alike.
/// Run under a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/CargoHaul.Bench -- render
/// </summary>
public static class RenderBench
{
    const int WarmupFrames = 40;
    const int FramesPerRound = 60;
    const int Rounds = 5;
    const double TargetRatio = 1.3;

    public static int Run(string[] args)
    {
        var options = RenderBenchOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("Usage: render [--width W] [--height H] [--scene NAME] [--no-shadows] [BOX COUNTS...]");
            return 2;
        }
        using var window = RenderBenchmarkWindow.Open(options.Width, options.Height);
        if (window is null)
        {
            Console.Error.WriteLine("The render benchmark needs a display; run it under xvfb-run.");
            return 1;
        }

        Console.WriteLine($"Render benchmark, {window.GraphicsDescription}, sun shadows {(options.Shadows ? "on" : "off")}; " +
                          $"median frame time over {Rounds}×{FramesPerRound} frames per path. Bare raylib draws the same meshes " +
                          "with the same shaders, sky and shadow pass, one DrawMesh each.");
        Console.WriteLine($"{"scene",12} {"renderer ms",12} {"bare ms",9} {"ratio",6} {"meshes drawn (ours/bare)",26} {"renderer B/frame",17}");
        bool allMet = true;
        var scenes = options.Scene is { } name
            ? new[] { (name, (Func<GameEngine>)(() => GameScene(name))) }
            : options.Counts.Select(count => ($"{count} boxes", (Func<GameEngine>)(() => BoxField(count)))).ToArray();
        foreach (var (label, build) in scenes)
        {
            using var engine = build();
            foreach (var settings in engine.Scenes.FindObjectsOfType<RenderSettings>()) settings.Shadows = options.Shadows;
            var ours = new List<double>();
            var bare = new List<double>();
            for (int i = 0; i < WarmupFrames; i++)
            {
                window.DrawWithRenderer(engine);
                window.DrawBare(engine);
            }
            for (int round = 0; round < Rounds; round++)
            {
                Measure(() => window.DrawWithRenderer(engine), ours);
                Measure(() => window.DrawBare(engine), bare);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerRound; i++) window.DrawWithRenderer(engine);
            long bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / FramesPerRound;
            double oursMs = Median(ours), bareMs = Median(bare), ratio = oursMs / bareMs;
            allMet &= ratio <= TargetRatio;
            Console.WriteLine($"{label,12} {oursMs,12:F2} {bareMs,9:F2} {ratio,6:F2} {$"{window.RendererInstances}/{window.BareDraws}",26} {bytesPerFrame,17}");
        }
        Console.WriteLine(allMet ? $"Every ratio is within {TargetRatio}." : $"Some ratio is above the target of {TargetRatio}.");
        return 0;
    }

    /// <summary>One of the game's scenes, loaded through the game's set-up and run a second so it has settled.</summary>
    static GameEngine GameScene(string name)
    {
        var engine = GameSetup.CreateEngine();
        engine.Scenes.LoadNow(name);
        for (int i = 0; i < 60; i++) engine.RunFrame(HeadlessHost.DefaultFrameTime);
        return engine;
    }

    static void Measure(Action drawFrame, List<double> milliseconds)
    {
        for (int i = 0; i < FramesPerRound; i++)
        {
            long start = Stopwatch.GetTimestamp();
            drawFrame();
            milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>A ground and a square field of coloured, turned boxes seen from above at an angle, all on screen.</summary>
    static GameEngine BoxField(int count)
    {
        var engine = new GameEngine();
        engine.Scenes.Catalog.Add("Boxes", scene =>
        {
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            float spacing = 1.6f, half = side * spacing * 0.5f;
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
                box.Transform.Position = new Vector3((i % side) * spacing - half, 0.5f, (i / side) * spacing - half);
                box.Transform.EulerAngles = new Vector3(0, engine.Random.Next(0, 90), 0);
                box.AddComponent(new MeshRenderer
                {
                    Color = new Color((byte)engine.Random.Next(80, 255), (byte)engine.Random.Next(80, 255), (byte)engine.Random.Next(80, 255)),
                });
            }
        });
        engine.Scenes.LoadNow("Boxes");
        return engine;
    }
}
