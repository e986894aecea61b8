using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes;

namespace CargoHaul.Bench;

/// <summary>A vehicle model the driving bench can put on its track: a column name, its builder and where it is dropped from.</summary>
internal sealed record BenchVehicle(string Label, Func<BuildParent, string, Vector3, VehicleController> Build, float SpawnHeight)
{
    public const string ObjectName = "BenchVehicle";

    public static readonly BenchVehicle Truck = new("truck", (at, name, p) => VehicleRigs.Truck(at, name, p, 0f, Color.White), 1.3f);
    public static readonly BenchVehicle ForkLift = new("fork-lift", (at, name, p) => VehicleRigs.ForkLift(at, name, p, 0f, Color.White), 1.1f);

    /// <summary>The campaign's other models and the showroom's five (labelled by their top speed).</summary>
    public static IEnumerable<BenchVehicle> Others()
    {
        yield return new("barrel", (at, name, p) => BarrelTruckRig.Build(at, name, p, 0f, Color.White), 1.3f);
        yield return new("car", (at, name, p) => CarRig.Build(at, name, p, 0f, Color.White), 1.0f);
        yield return new("large", (at, name, p) => LargeTruckRig.Build(at, name, p, 0f, Color.White), 1.4f);
        string[] labels = ["pickup 90", "box 100", "tipper 110", "tractor 120", "jeep 140"];
        for (int i = 0; i < VehicleSettings.ShowroomCount; i++)
        {
            int index = i;
            yield return new(labels[i], (at, name, p) => ShowroomRigs.Build(index, at, name, p, 0f, Color.White), 1.4f);
        }
    }
}
