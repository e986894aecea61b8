using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// Level 10: the car fetches the boss's son from school: he waits at the school gate, and once the car is there he
/// rides in it (shown in the passenger seat) to the boss's house.
/// </summary>
public static class Job10PickAndDropBossSon
{
    public static void Build(JobSite site)
    {
        var car = site.Vehicle(JobVehicles.Car);
        JobProps.StartAt(site.Stage, car, Places.YardTruckSpots[0]);
        var fetch = site.StagePart(0, activeAtStart: true);
        JobProps.Checkpoint(fetch, Places.SchoolGate);
        Son(fetch, Places.SchoolGate.Offset(2, -8.5f));

        var home = site.StagePart(1, activeAtStart: false);
        JobProps.Checkpoint(home, Places.BossHouseDrive);
        var riding = Son(home, Vector3.Zero);
        riding.AddComponent(new RideAlong { Vehicle = car, Seat = new Vector3(-0.5f, 0.25f, 1.2f) });
    }

    /// <summary>The boss's son: a small figure in a school jumper.</summary>
    static SceneObject Son(SceneObject parent, Vector3 ground)
    {
        var son = parent.CreateChild("BossSon", ground);
        son.AddComponent(new MeshComposite())
            .Add(MeshShape.Box, new Vector3(0.3f, 0.7f, 0.2f), new Vector3(0, 0.35f, 0), new Color(40, 50, 80))
            .Add(MeshShape.Box, new Vector3(0.42f, 0.55f, 0.26f), new Vector3(0, 0.98f, 0), new Color(200, 40, 40))
            .Add(MeshShape.Sphere, new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0, 1.42f, 0), new Color(230, 190, 160))
            .Add(MeshShape.Box, new Vector3(0.32f, 0.1f, 0.32f), new Vector3(0, 1.58f, 0), new Color(90, 60, 30));
        return son;
    }
}
