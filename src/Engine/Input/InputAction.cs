namespace CargoHaul.Engine.Input;

/// <summary>What the player can do, whatever device does it.</summary>
public enum InputAction
{
    Back,
    Pause,
    Confirm,
    Camera,
    Throttle,
    Brake,
    Steer,
    Handbrake,
    GearUp,
    GearDown,
    ForkUp,
    ForkDown,
    Recover,
    Help,
}
