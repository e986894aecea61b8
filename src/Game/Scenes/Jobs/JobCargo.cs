using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Jobs;

/// <summary>Loads for the truck bed: crates or barrels in rows between the cab and the tailgate.</summary>
public static class JobCargo
{
    public static readonly Vector3 CrateSize = new(0.95f, 0.85f, 0.95f);
    public static readonly Vector3 BarrelSize = new(0.8f, 0.9f, 0.8f);

    /// <summary><paramref name="count"/> crates tagged "CrateIn", two abreast from the cab backwards.</summary>
    public static BedCargo[] Crates(SceneObject parent, SceneObject truck, int count, string tag = Tags.CrateIn) =>
        Rows(parent, truck, count, tag, CrateSize, barrel: false);

    public static BedCargo[] Barrels(SceneObject parent, SceneObject truck, int count) =>
        Rows(parent, truck, count, Tags.Barrel, BarrelSize, barrel: true);

    static BedCargo[] Rows(SceneObject parent, SceneObject truck, int count, string tag, Vector3 size, bool barrel)
    {
        var cargo = new BedCargo[count];
        for (int i = 0; i < count; i++)
        {
            float x = count == 1 ? 0 : (i % 2 == 0 ? 0.5f : -0.5f);
            var local = new Vector3(x, JobProps.BedFloorOf(truck) + size.Y / 2f + 0.02f, 0.6f - (i / 2) * (size.Z + 0.2f));
            cargo[i] = JobProps.OnBed(parent, tag, truck, local, size, barrel, mass: barrel ? 90f : 60f);
        }
        return cargo;
    }
}
