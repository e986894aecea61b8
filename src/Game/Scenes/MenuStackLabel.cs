using CargoHaul.Core;
using CargoHaul.Engine.Scene;
using CargoHaul.Engine.UI;

namespace CargoHaul.Scenes;

/// <summary>Shows the template menu stack, top first, so the player sees what the back key will do.</summary>
public sealed class MenuStackLabel : Behaviour
{
    public Text? Label;

    protected override void OnLateStep()
    {
        if (Label is null) return;
        var menus = MenuManager.Instance;
        Label.Value = menus is null ? "Menu stack: (none)" : "Menu stack: " + string.Join(" > ", menus.navigationStack);
    }
}
