/*
 * Copies the name at the chooser's current index into the label after each step, so that index
 * must stay within ShowroomVehicles.All.
 */
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Menu;

/// <summary>Names the vehicle the stand-alone chooser shows.</summary>
public sealed class ChooserCaption : Behaviour
{
    public VehicleSelection Chooser = null!;
    public Text VehicleName = null!;

    protected override void OnLateStep() => VehicleName.Value = ShowroomVehicles.All[Chooser.i].Name;
}
