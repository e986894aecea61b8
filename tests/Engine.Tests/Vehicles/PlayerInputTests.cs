/*
 * Checks that a key press reaches the gearbox exactly once when frames come faster than fixed
 * steps, going from scripted keys through InputSystem and PlayerVehicleInput to the vehicle.
 */
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Engine.Tests.Vehicles;

public class PlayerInputTests
{
    /// <summary>At 120 frames a second every other frame runs no fixed step; a gear press in either kind of frame counts once.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_gear_key_press_shifts_once_whatever_frame_it_falls_in(int offset)
    {
        using var t = new TestEngine();
        var keys = new ScriptedInput();
        t.Engine.AddSystem(new InputSystem(t.Engine, keys));
        DrivingSettings.Of(t.Engine).AutomaticGear = false;
        t.Create("Ground").AddComponent(new GroundCollider());
        var vehicle = VehicleBuilder.Build(t.Scene, "Vehicle", VehicleSettings.Truck, new Vector3(0, 1.3f, 0), 0f, default);
        vehicle.Input = t.Create("Player").AddComponent(new PlayerVehicleInput());
        var host = new HeadlessHost(t.Engine, 1f / 120f);
        // The offset moves the press by one frame, from one kind of frame to the other.
        host.Run(60 + offset);

        keys.PressKey(Key.E, keys.Frame + 1);
        host.Run(4);
        // From first gear a single shift gives 2; a press counted twice would give 3.
        Assert.Equal(2, vehicle.Gear);

        keys.HoldKey(Key.W, keys.Frame + 1, 240);
        host.Run(240);
        // With automatic gears off, two seconds of throttle must not shift.
        Assert.Equal(2, vehicle.Gear);
        Assert.True(vehicle.ForwardSpeed > 2f);
    }
}
