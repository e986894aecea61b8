using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// What a job's content is declared with: its stage object (child L − 1 of the level manager), the shared world's
/// places, the level controller, and builders for the things jobs place.
/// </summary>
public sealed class JobSite
{
    public required int Level { get; init; }
    public required SceneObject Stage { get; init; }
    public required PlayWorld World { get; init; }
    public required GamePlay GamePlay { get; init; }

    static readonly Color FinishColor = new(250, 190, 60);
    static readonly Color FuelRed = new(210, 50, 40);

    /// <summary>
    /// Stage child <paramref name="index"/> of a staged job. The first stage is usually on from the start (the
    /// stage sequences switch the rest); a stage that set-up or a sequence switches on starts off.
    /// </summary>
    public SceneObject StagePart(int index, bool activeAtStart)
    {
        var part = Stage.Slot(index, $"Stage{index}");
        part.SetActive(activeAtStart);
        return part;
    }

    /// <summary>A stand-in finish: a glowing ring on the road that ends the job when the vehicle drives into it.</summary>
    public SceneObject Finish(SceneObject parent, Vector3 ground, JobEnd end = JobEnd.LastCheckpoint)
    {
        var finish = parent.CreateChild("Finish", ground + new Vector3(0, 1.5f, 0));
        finish.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(8f, 3f, 4f) });
        finish.AddComponent(new StandInFinish { End = end });
        var marker = finish.CreateChild("Marker", new Vector3(0, -1.45f, 0));
        marker.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(6f, 0.05f, 6f), Color = FinishColor, Unlit = true });
        return finish;
    }

    /// <summary>A fuel pick-up standing on the ground: driving into it fills the tank, once.</summary>
    public SceneObject FuelPickup(SceneObject parent, Vector3 ground)
    {
        var pickup = parent.CreateChild("FuelPickup", ground + new Vector3(0, 1f, 0));
        pickup.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2f, 3f) });
        pickup.AddComponent(new PetrolRefill { Fuel = GamePlay.FuelImage });
        var can = pickup.CreateChild("Can");
        can.AddComponent(new MeshRenderer { Size = new Vector3(0.8f, 1.1f, 0.5f), Color = FuelRed });
        return pickup;
    }
}
