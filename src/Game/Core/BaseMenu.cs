using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Core;

/// <summary>
/// A menu of the menu stack: the state it shows and whether it is a popup over the menu beneath. While shown
/// it answers the back key: it pops, or opens the exit panel when it is the only entry.
/// </summary>
public class BaseMenu : Behaviour, IBackButtonPress
{
    public GameState state;
    public bool isPopup;

    int shownOnFrame = -1;

    protected override void OnEnabled() => shownOnFrame = Engine.Time.FrameCount;

    protected override void OnStep()
    {
        if (BackKeyWentDown()) OnBackBtnPress();
    }

    public virtual void OnBackBtnPress()
    {
        var menus = MenuManager.Instance;
        if (menus is null) return;
        if (menus.navigationStack.Count != 1) menus.PopMenu();
        else menus.PushMenu(GameState.ExitPanel);
    }

    public void MenuWillAppear() { }
    public void MenuDidAppear() => shownOnFrame = Engine.Time.FrameCount;
    public void MenuWillDisappear() { }
    public void MenuDidDisappear() { }

    /// <summary>
    /// The back action (Escape, Backspace, the pad's B) went down in this frame and this menu is the one to
    /// answer it: the menu on top of the stack, not one shown in this same frame, and only one menu a frame,
    /// so one press goes back one step.
    /// </summary>
    protected bool BackKeyWentDown()
    {
        if (Engine.Time.FrameCount <= shownOnFrame || Engine.GetSystem<InputSystem>()?.WasPressed(InputAction.Back) != true) return false;
        return MenuManager.Instance?.TakeBackPress(this) ?? true;
    }
}
