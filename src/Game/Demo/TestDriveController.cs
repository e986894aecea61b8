using System.Collections.Concurrent;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Presentation;
using CargoHaul.Scenes;

namespace CargoHaul.Demo;

/// <summary>
/// Runs the test-drive yard: the camera button cycles follow, orbit and interior views, V swaps between the
/// vehicles, pause stops the clock and shows the paused label, and the readout shows speed and gear. Only the
/// vehicle tagged "Player" takes the player's input.
/// </summary>
public sealed class TestDriveController : Behaviour
{
    public VehicleController[] Vehicles = Array.Empty<VehicleController>();
    public SceneObject? VehicleCamera;
    public VehicleCameraController? Follow;   // on the vehicle camera
    public OrbitCamera? Orbit;                // on the vehicle camera
    public PlayerVehicleInput? PlayerInput;
    public Text? Readout;
    public SceneObject? PausedLabel;

    /// <summary>The fork-lift's fork driver: it takes the fork keys and shows its lever only while the fork-lift is driven.</summary>
    public ForkLifter? Fork;

    public VehicleView CameraMode;
    public int Driven;

    InputSystem? input;
    (int Driven, int Kmh, int Gear, bool AutomaticGear) readoutShows;
    static readonly ConcurrentDictionary<(string Vehicle, int Kmh, int Gear, bool AutomaticGear), string> Readouts = new();

    public VehicleController Current => Vehicles[Driven];

    public bool IsPaused { get; private set; }

    protected override void OnStarted()
    {
        input = Engine.GetSystem<InputSystem>();
        Drive(Driven);
    }

    protected override void OnStep()
    {
        if (input is not null)
        {
            if (input.WasPressed(InputAction.Pause)) SetPaused(!IsPaused);
            if (input.WasPressed(InputAction.Camera)) SwitchCamera();
            if (input.WasKeyPressed(Key.V)) Drive((Driven + 1) % Vehicles.Length);
        }
        if (Readout is not null && Vehicles.Length > 0)
        {
            // Whole km/h as an integer, so creeping backwards a hair does not read "-0".
            int kmh = (int)MathF.Round(Current.ForwardSpeed * 3.6f);
            var shown = (Driven, kmh, Current.Gear, DrivingSettings.Of(Engine).AutomaticGear);
            // Each text is made once a process and kept, so driving up and down the same speeds allocates nothing.
            if (shown != readoutShows || Readout.Value.Length == 0)
            {
                readoutShows = shown;
                var key = (Current.Object.Name, kmh, Current.Gear, shown.AutomaticGear);
                if (!Readouts.TryGetValue(key, out var text))
                {
                    string box = shown.AutomaticGear ? "auto" : "manual";
                    Readouts[key] = text = $"{Current.Object.Name}  {kmh} km/h  gear {(Current.Gear < 0 ? "R" : Current.Gear.ToString())} ({box})";
                }
                Readout.Value = text;
            }
        }
    }

    /// <summary>Stops or restarts the game clock; everything on scaled time (physics, driving) stands still meanwhile.</summary>
    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        Engine.Time.TimeScale = paused ? 0f : 1f;
        PausedLabel?.SetActive(paused);
    }

    protected override void OnDestroyed()
    {
        if (IsPaused) Engine.Time.TimeScale = 1f;   // the next scene starts with the clock running
    }

    /// <summary>Hands the controls to vehicle <paramref name="index"/>; the others park.</summary>
    public void Drive(int index)
    {
        if (Vehicles.Length == 0) return;
        if (CameraMode == VehicleView.Interior) InteriorOf(Current).SetActive(false);
        Driven = Math.Clamp(index, 0, Vehicles.Length - 1);
        foreach (var v in Vehicles)
        {
            bool driven = ReferenceEquals(v, Current);
            v.Object.Tag = driven ? Tags.Player : SceneObject.Untagged;
            v.PlayerControlled = driven;
            v.Input = driven ? PlayerInput : null;
        }
        if (Fork is not null)
        {
            bool forkLiftDriven = IsPartOf(Fork.Object, Current.Object);
            Fork.ResetSlide();
            Fork.Enabled = forkLiftDriven;
            Fork.slide?.Object.SetActive(forkLiftDriven);
            if (!forkLiftDriven) Fork.audioObject?.SetActive(false);
        }
        if (Follow is not null)
        {
            Follow.Target = Current.Transform;
            Follow.SnapToTarget();
        }
        if (Orbit is not null) Orbit.Target = Current.Transform;
        if (CameraMode == VehicleView.Interior) InteriorOf(Current).SetActive(true);
    }

    /// <summary>Follow, then orbit, then the interior view, then follow again.</summary>
    public void SwitchCamera() =>
        CameraMode = VehicleCameraViews.Advance(CameraMode, VehicleCamera, Current.Object);

    static bool IsPartOf(SceneObject part, SceneObject whole)
    {
        for (var o = part; o is not null; o = o.Parent)
            if (o == whole) return true;
        return false;
    }

    static SceneObject InteriorOf(VehicleController v) => VehicleCameraViews.InteriorOf(v.Object)!;
}
