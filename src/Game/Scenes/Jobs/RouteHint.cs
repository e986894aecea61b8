using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes.Jobs;

/// <summary>The roads a job means its driver to take to this goal (junction names in order), when it is not the shortest way.</summary>
public sealed class RouteHint : Behaviour
{
    public string[] Via = [];
}
