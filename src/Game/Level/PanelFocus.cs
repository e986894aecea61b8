using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>
/// Gives its panel's first control the focus whenever the panel opens, so Enter or the pad's A answers at once.
/// With a named control (a popup) the focus goes back to where it was when the popup closes. Without one it takes
/// the first control showing in the panel on its first step: the panel's children only come on after the panel.
/// </summary>
public sealed class PanelFocus : Behaviour
{
    public Selectable? First;
    Selectable? returnTo;
    bool focusFirstShowing;

    protected override void OnEnabled()
    {
        var ui = Engine.GetSystem<UISystem>();
        if (First is null)
        {
            focusFirstShowing = true;
            return;
        }
        returnTo = ui?.Focused;
        ui?.Focus(First);
    }

    protected override void OnDisabled()
    {
        var back = returnTo;
        returnTo = null;
        if (back is { IsActiveAndEnabled: true, Interactable: true }) Engine.GetSystem<UISystem>()?.Focus(back);
    }

    protected override void OnStep()
    {
        if (!focusFirstShowing) return;
        focusFirstShowing = false;
        Engine.GetSystem<UISystem>()?.FocusFirstIn(Object);
    }
}
