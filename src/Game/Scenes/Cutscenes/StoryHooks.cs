using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes.Cutscenes;

/// <summary>What the cutscenes reach in the play scene: its controls, its conversation box and the level controller.</summary>
public sealed class StoryHooks
{
    public required Portraits Portraits { get; init; }
    public ConversationBox? Conversation { get; init; }

    /// <summary>The player's controls, hidden while a cutscene plays.</summary>
    public SceneObject? PlayerControls { get; init; }

    /// <summary>What drives the vehicle from the keyboard and pad; switched off while a cutscene plays.</summary>
    public Behaviour? DrivingInput { get; init; }

    public Action CheckFuel { get; init; } = static () => { };
    public Action LevelComplete { get; init; } = static () => { };
}
