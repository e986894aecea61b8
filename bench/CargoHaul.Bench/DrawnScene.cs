using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Bench;

/// <summary>
/// The scene a drawing bench measures, moving as in play: TestDrive with the drive replay's script at the wheel,
/// or the play scene (a campaign job with --level N, a challenge lap with --challenge V) with its vehicle driven
/// up the road at steady throttle and set back at the yard before the road ends, so the camera keeps moving.
/// </summary>
public sealed class DrawnScene
{
    const float RoadEndZ = 140f;

    public required string Name { get; init; }
    public required string Driver { get; init; }
    public required GameEngine Engine { get; init; }
    /// <summary>Sets the inputs for the coming frame; call once before each engine frame.</summary>
    public required Action Steer { get; init; }

    /// <summary>Reads --scene NAME, --level N or --challenge V from the arguments (TestDrive when none is given).</summary>
    public static Func<DrawnScene>? Parse(List<string> args)
    {
        string? Value(string option)
        {
            int at = args.IndexOf(option);
            return at >= 0 && at + 1 < args.Count ? args[at + 1] : null;
        }
        if (Value("--level") is { } levelText)
        {
            if (!int.TryParse(levelText, out int level)) return null;
            return () => Play(() => { GameConstantLocal.Mode = GameConstantLocal.CampaignMode; GameConstantLocal.Level = level; }, $"job {level}");
        }
        if (Value("--challenge") is { } vehicleText)
        {
            if (!int.TryParse(vehicleText, out int vehicle)) return null;
            return () => Play(() => { GameConstantLocal.Mode = GameConstantLocal.ChallengeMode; GameConstantLocal.VehicleSelected = vehicle; }, $"challenge lap, vehicle {vehicle}");
        }
        string scene = Value("--scene") ?? TestDriveScene.Name;
        return scene == GamePlayScene.Name ? () => Play(() => { }, "the play scene") : () => Named(scene);
    }

    static DrawnScene Named(string scene)
    {
        var engine = GameSetup.CreateEngine();
        engine.Scenes.LoadNow(scene);
        engine.RunFrame(HeadlessHost.DefaultFrameTime);
        if (scene != TestDriveScene.Name)
            return new DrawnScene { Name = scene, Driver = "nobody at the wheel", Engine = engine, Steer = static () => { } };
        var script = new TestDriveScript(engine);
        return new DrawnScene { Name = scene, Driver = "the yard drive's script at the wheel", Engine = engine, Steer = script.Steer };
    }

    static DrawnScene Play(Action setRun, string what)
    {
        var engine = GameSetup.CreateEngine();
        setRun();
        engine.Scenes.LoadNow(GamePlayScene.Name);
        engine.RunFrame(HeadlessHost.DefaultFrameTime);
        var gp = engine.Scenes.FindObjectOfType<GamePlay>();
        var vehicle = engine.Scenes.FindWithTag(Tags.Player)?.GetComponent<VehicleController>();
        if (gp is null || vehicle is null)
            return new DrawnScene { Name = $"{GamePlayScene.Name} ({what})", Driver = "nobody at the wheel", Engine = engine, Steer = static () => { } };
        var start = vehicle.Transform.Position;
        vehicle.PlayerControlled = false;
        vehicle.Input = new ScriptedVehicleInput { Value = new VehicleInput(0.6f, 0, 0, 0) };
        return new DrawnScene
        {
            Name = $"{GamePlayScene.Name} ({what})",
            Driver = "steady throttle up the road",
            Engine = engine,
            Steer = () =>
            {
                gp.FuelImage.FillAmount = 1f;
                if (vehicle.Transform.Position.Z <= RoadEndZ) return;
                vehicle.Body!.Velocity = Vector3.Zero;
                vehicle.Transform.Position = start;
            },
        };
    }
}
