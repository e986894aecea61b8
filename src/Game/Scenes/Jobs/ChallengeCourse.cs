using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes.World;

namespace CargoHaul.Scenes.Jobs;

/// <summary>
/// The challenge course is the world's circuit: a start gate, a lap lined with tyre stacks and fences that count as
/// damage, and the end gate, which shows once the lap has started.
/// </summary>
public static class ChallengeCourse
{
    public static readonly Vector3 Start = Places.CircuitStart.Position;

    public sealed record Course(SceneObject Tyres, SceneObject StartPoint, SceneObject EndPoint);

    public static Course Build(PlayWorld world) => new(world.Circuit.Obstacles, world.Circuit.StartGate, world.Circuit.EndGate);
}
