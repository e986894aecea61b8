using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// The play scene's cargo handling on the vehicles: the fork-lift's fork driven by the HUD lever and the fork
/// keys, its crate pick-up, and the loads that ride on the big truck's bed in levels 11 and 12 (hidden until
/// their job shows them).
/// </summary>
public static class PlayCargo
{
    public const int LoadTruckChild = 7;
    public const int Level11LoadCount = 2;
    public const int Level12LoadCount = 6;

    public static void Build(SceneObject vehicles, PlayHud hud, GamePlay gp)
    {
        var forkLift = vehicles.Child(PlayVehicles.ForkLiftChild).GetComponent<VehicleController>()!;
        ForkFitting.Fit(forkLift, hud.ForkSlider);
        hud.Slider.AddComponent(new ForkLeverShown { Lever = hud.ForkLever, ForkLift = forkLift.Object });
        var fork = VehicleRigs.ForkOf(forkLift).Object;
        // Where a crate touched again is put: on the tines.
        var carryPoint = fork.CreateChild("CarryPoint", new Vector3(0, 0.45f, 0.75f));
        forkLift.Object.AddComponent(new Lift_crate { CratePosition = carryPoint });

        var bed = vehicles.Child(LoadTruckChild).Child(VehicleBuilder.BodyChild);
        float top = VehicleSettings.Truck.ChassisSize.Y / 2f + 0.1f;
        gp.Level11Crates = new SceneObject[Level11LoadCount];
        for (int i = 0; i < Level11LoadCount; i++)
            gp.Level11Crates[i] = Load(bed, $"Level11Load{i}", new Vector3(0, top + 0.6f, -0.5f - 1.7f * i), new Vector3(1.7f, 1.2f, 1.6f));
        gp.Level12Crates = new SceneObject[Level12LoadCount];
        for (int i = 0; i < Level12LoadCount; i++)
        {
            // Elements 2 to 5 are the four crates delivered two at a time; 0 and 1 ride at the front, unused.
            int row = i / 2, side = i % 2;
            gp.Level12Crates[i] = Load(bed, $"Level12Load{i}", new Vector3(side == 0 ? 0.55f : -0.55f, top + 0.45f, -0.1f - 1.15f * row),
                new Vector3(1f, 0.9f, 1f));
        }
        // The level controller knows its vehicles before the jobs are declared, so a job can place them.
        gp.Vehicle = vehicles;
    }

    static SceneObject Load(SceneObject bed, string name, Vector3 localPosition, Vector3 size)
    {
        var load = bed.CreateChild(name, localPosition);
        load.AddComponent(new MeshRenderer { Size = size, Color = SceneKit.CrateBrown });
        load.SetActive(false);
        return load;
    }
}
