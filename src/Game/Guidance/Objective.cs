using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Guidance;

/// <summary>What the player is asked to reach next.</summary>
public enum GoalKind { Checkpoint, Crate, DropZone, Gate }

/// <summary>The current goal: its kind, the scene object that marks it and where it stands.</summary>
public readonly record struct Objective(GoalKind Kind, SceneObject Target)
{
    public Vector3 Position => Target.Transform.Position;

    /// <summary>The word the HUD shows beside the distance.</summary>
    public string Label => Kind switch
    {
        GoalKind.Checkpoint => "CHECKPOINT",
        GoalKind.Crate => "CRATE",
        GoalKind.DropZone => "DROP ZONE",
        _ => "GATE",
    };
}
