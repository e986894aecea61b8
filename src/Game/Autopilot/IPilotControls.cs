using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Autopilot;

/// <summary>
/// How the pilot's decisions reach the game: straight into the vehicle's inputs (<see cref="DirectControls"/>),
/// or only as key presses through the input bindings (<see cref="KeyboardControls"/>).
/// </summary>
public interface IPilotControls
{
    /// <summary>The pilot starts driving this vehicle.</summary>
    void TakeOver(VehicleController vehicle);

    /// <summary>This frame's pedals, steering and handbrake.</summary>
    void Drive(VehicleInput input);

    /// <summary>The fork: 1 up, −1 down, 0 still; it stays so until told otherwise.</summary>
    void Fork(int direction, Slider slider);

    /// <summary>Moves the play scene's cutscenes and dialogues on, as a player does who wants to drive.</summary>
    void TapThrough(GamePlay gp);

    /// <summary>
    /// After the job is decided: gets past what still plays and answers the end panel (whose buttons a player
    /// would press to go on). True once the game has been asked to move on, or when these controls leave the panel
    /// to the autopilot.
    /// </summary>
    bool LeaveEnd(GamePlay gp);
}
