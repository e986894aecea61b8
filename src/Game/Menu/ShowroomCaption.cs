using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Menu;

/// <summary>Names the showroom vehicle on show and says whether the player owns it.</summary>
public sealed class ShowroomCaption : Behaviour
{
    public Text VehicleName = null!;
    public Text Ownership = null!;
    public SceneObject BuyButton = null!;

    protected override void OnLateStep()
    {
        if (!Exists(MainMenu._instance)) return;
        VehicleName.Value = ShowroomVehicles.All[MainMenu._instance!.i].Name;
        Ownership.Value = BuyButton.ActiveSelf ? "For sale" : "In your garage";
    }
}
