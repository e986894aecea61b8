using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// The player's keyboard and gamepad as vehicle input, through the input actions. With tilt steering on,
/// a desktop reads the tilt from the gamepad's right stick when it is moved, else from the mouse's
/// horizontal offset from the middle of the window.
/// </summary>
public sealed class PlayerVehicleInput : Behaviour, IVehicleInputSource
{
    InputSystem? input;
    UISystem? ui;
    DrivingSettings? settings;
    int collectedFrame = -1;
    bool gearUp, gearDown;

    protected internal override void OnEnabled()
    {
        input = Engine.GetSystem<InputSystem>();
        ui = Engine.GetSystem<UISystem>();
        settings = DrivingSettings.Of(Engine);
        if (input is null) Engine.Log.Info($"PlayerVehicleInput on '{Object.Name}': no input system, so the keyboard and gamepad do nothing.");
    }

    public VehicleInput ReadVehicleInput()
    {
        if (input is null || !IsActiveAndEnabled) return default;
        CollectGearPresses();
        var (up, down) = (gearUp, gearDown);
        gearUp = gearDown = false;
        float steer = settings is { Accelerometer: true } ? Tilt() : input.GetAxis(InputAction.Steer);
        return new VehicleInput(
            input.GetAxis(InputAction.Throttle),
            input.GetAxis(InputAction.Brake),
            steer,
            input.GetAxis(InputAction.Handbrake),
            up,
            down).Clamped();
    }

    protected internal override void OnStep() => CollectGearPresses();

    /// <summary>
    /// Keeps a frame's gear press until a fixed step reads it: it counts once however many steps its frame runs,
    /// and is not lost in a frame too short to run one.
    /// </summary>
    void CollectGearPresses()
    {
        if (input is null || collectedFrame == Engine.Time.FrameCount) return;
        collectedFrame = Engine.Time.FrameCount;
        gearUp |= input.WasPressed(InputAction.GearUp);
        gearDown |= input.WasPressed(InputAction.GearDown);
    }

    float Tilt()
    {
        float stick = input!.Current.Axis(GamepadAxis.RightX);
        if (MathF.Abs(stick) > 0.1f) return stick;
        var screen = ui?.ScreenSize ?? UISystem.ReferenceResolution;
        float half = MathF.Max(screen.X / 2f, 1f);
        return Math.Clamp((input.PointerPosition.X - half) / half, -1f, 1f);
    }
}
