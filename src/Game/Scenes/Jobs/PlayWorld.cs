using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes.Jobs;

/// <summary>The shared world's named places, so jobs say where things are in the game's own words.</summary>
public sealed class PlayWorld
{
    public required SceneObject Ground { get; init; }

    /// <summary>Where the campaign vehicles start, on the yard's road, and which way they face.</summary>
    public required Vector3 YardStart { get; init; }
    public required float YardHeading { get; init; }

    /// <summary>The end of the yard road, where most stand-in jobs finish.</summary>
    public required Vector3 Docks { get; init; }

    /// <summary>Half way along the yard road: where a fuel pick-up sits.</summary>
    public required Vector3 RoadMiddle { get; init; }

    /// <summary>The challenge circuit's start line and heading.</summary>
    public required Vector3 CircuitStart { get; init; }
    public required float CircuitHeading { get; init; }
}
