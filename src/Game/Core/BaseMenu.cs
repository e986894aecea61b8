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
    public void MenuDidAppear() { }
    public void MenuWillDisappear() { }
    public void MenuDidDisappear() { }

    /// <summary>
    /// The escape key (the device's back key) went down in this frame. A menu that a back action showed in this
    /// same frame does not take that press too, so one press goes back one step.
    /// </summary>
    protected bool BackKeyWentDown() =>
        Engine.Time.FrameCount > shownOnFrame && Engine.GetSystem<InputSystem>()?.WasKeyPressed(Key.Escape) == true;
}
