using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Story;

namespace CargoHaul.Autopilot;

/// <summary>The pilot's decisions set on the vehicle's input, the fork's lever and the cutscenes directly, as a pad or the touch controls would.</summary>
public sealed class DirectControls : IPilotControls
{
    readonly ScriptedVehicleInput input = new();

    public void TakeOver(VehicleController vehicle) => vehicle.Input = input;

    public void Drive(VehicleInput value) => input.Value = value;

    public void Fork(int direction, Slider slider) => slider.Value = direction;

    public void TapThrough(GamePlay gp)
    {
        for (int i = 0; i < gp.Cutscenes.ChildCount; i++)
            if (gp.Cutscenes.Child(i).GetComponent<CutSceneManager>() is { IsPlaying: true } cutscene) cutscene.SkipCutScene();
    }

    public bool LeaveEnd(GamePlay gp)
    {
        TapThrough(gp);
        return true;
    }
}
