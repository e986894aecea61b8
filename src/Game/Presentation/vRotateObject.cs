using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Presentation;

#pragma warning disable CS8981 // the lower-case name is the one the scene data uses
/// <summary>Turns its object about its own axes at a constant speed, after every ordinary per-frame step.</summary>
public sealed class vRotateObject : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 rotationSpeed;

    protected override void OnLateStep() => Transform.Rotate(rotationSpeed * Engine.Time.DeltaTime, Space.Self);
}
