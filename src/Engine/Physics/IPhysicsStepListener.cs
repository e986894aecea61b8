namespace CargoHaul.Engine.Physics;

/// <summary>Runs just before each solver step, after bodies are matched to colliders (vehicles apply their wheel impulses here).</summary>
internal interface IPhysicsStepListener
{
    void BeforePhysicsStep(float dt);
}
