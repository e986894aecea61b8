using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Cargo;

/// <summary>Puts an existing object at a spawn point when the scene starts (it moves the object, no copy).</summary>
public sealed class SpawnObject : Behaviour
{
    public SceneObject? ObjToSpawn;
    public Transform? SpawnPoint;

    protected override void OnStarted()
    {
        if (ObjToSpawn is null || SpawnPoint is null) return;
        ObjToSpawn.Transform.Position = SpawnPoint.Position;
        ObjToSpawn.Transform.Rotation = SpawnPoint.Rotation;
    }
}
