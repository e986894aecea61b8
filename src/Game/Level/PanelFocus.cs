using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>Gives its panel's first control the focus whenever the panel opens, so Enter or the pad's A answers at once.</summary>
public sealed class PanelFocus : Behaviour
{
    public Selectable First = null!;

    protected override void OnEnabled() => Engine.GetSystem<UISystem>()?.Focus(First);
}
