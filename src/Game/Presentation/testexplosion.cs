using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Presentation;

#pragma warning disable CS8981 // the lower-case name is the one the scene data uses
/// <summary>Gives the physics body on its own object one push of (80, 80, 80) in world axes when it starts.</summary>
public sealed class testexplosion : Behaviour
#pragma warning restore CS8981
{
    static readonly Vector3 Impulse = new(80f, 80f, 80f);

    protected override void OnStarted()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Engine.Log.Warning($"testexplosion on '{Object.Name}' has no physics body to push.");
            return;
        }
        body.ApplyImpulse(Impulse);
    }
}
