using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>
/// Gives its panel's first control the focus whenever the panel opens, so Enter or the pad's A answers at once.
/// With a named control (a popup) the focus goes back to where it was when the popup closes. Without one it takes
/// the first control showing in the panel on its first step: the panel's children only come on after the panel.
/// With <see cref="HoldSeconds"/> set, nothing has the focus for that long (real time) after the panel opens, so a
/// Confirm meant for what came before (tapping through a cutscene) cannot press a button the player has not seen;
/// a key still held when the focus comes does not count until it is pressed again.
/// </summary>
public sealed class PanelFocus : Behaviour
{
    /// <summary>How long result panels ignore the keys after they open.</summary>
    public const float ResultPanelHoldSeconds = 0.6f;

    public Selectable? First;
    public float HoldSeconds;
    Selectable? returnTo;
    bool focusFirstShowing;
    bool focusPending;
    double openedAt;

    protected override void OnEnabled()
    {
        var ui = Engine.GetSystem<UISystem>();
        returnTo = First is null ? null : ui?.Focused;
        openedAt = Engine.Time.RealTimeSinceStart;
        focusPending = true;
        if (HoldSeconds > 0f) ui?.Focus(null);
        else TakeFocus();
    }

    protected override void OnDisabled()
    {
        focusPending = false;
        var back = returnTo;
        returnTo = null;
        if (back is { IsActiveAndEnabled: true, Interactable: true }) Engine.GetSystem<UISystem>()?.Focus(back);
    }

    protected override void OnStep()
    {
        if (focusPending && Engine.Time.RealTimeSinceStart - openedAt >= HoldSeconds)
        {
            // An arrow pressed during the hold already chose a control: keep it.
            if (Engine.GetSystem<UISystem>()?.Focused is null) TakeFocus();
            else focusPending = false;
        }
        if (!focusFirstShowing) return;
        focusFirstShowing = false;
        Engine.GetSystem<UISystem>()?.FocusFirstIn(Object);
    }

    void TakeFocus()
    {
        focusPending = false;
        if (First is null) focusFirstShowing = true;
        else Engine.GetSystem<UISystem>()?.Focus(First);
    }
}
