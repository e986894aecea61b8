using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>
/// Gives its panel's first control the focus whenever the panel opens, so Enter or the pad's A answers at once.
/// Without a named control it takes the first one showing in the panel on its first step: the panel's children
/// only come on after the panel itself.
/// </summary>
public sealed class PanelFocus : Behaviour
{
    public Selectable? First;
    bool focusFirstShowing;

    protected override void OnEnabled()
    {
        if (First is not null) Engine.GetSystem<UISystem>()?.Focus(First);
        else focusFirstShowing = true;
    }

    protected override void OnStep()
    {
        if (!focusFirstShowing) return;
        focusFirstShowing = false;
        Engine.GetSystem<UISystem>()?.FocusFirstIn(Object);
    }
}
