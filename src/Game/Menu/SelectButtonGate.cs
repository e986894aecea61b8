using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Menu;

/// <summary>The showroom's select control shows only while the buy control does not: a vehicle is driven once it is owned.</summary>
public sealed class SelectButtonGate : Behaviour
{
    public SceneObject BuyButton = null!;
    public SceneObject SelectButton = null!;

    protected override void OnLateStep() => SelectButton.SetActive(!BuyButton.ActiveSelf);
}
