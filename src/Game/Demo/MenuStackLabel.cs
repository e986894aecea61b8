using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using CargoHaul.Scenes;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Demo;

/// <summary>
/// Shows the template menu stack, top first, so the player sees what the back key will do. A deep stack is
/// cut short at the bottom with a count, so the line never outgrows its label.
/// </summary>
public sealed class MenuStackLabel : Behaviour
{
    const string Prefix = "Menu stack: ";

    public Text? Label;

    protected override void OnLateStep()
    {
        if (Label is null) return;
        var menus = MenuManager.Instance;
        Label.Value = menus is null ? Prefix + "(none)" : Fit(menus.navigationStack.ToArray(), Label);
    }

    string Fit(GameState[] states, Text label)
    {
        var metrics = Engine.GetSystem<UISystem>()?.FontMetrics;
        float width = label.ScreenRect.Width;
        for (int shown = states.Length; shown > 1; shown--)
        {
            var text = Compose(states, shown);
            if (metrics is null || metrics.MeasureWidth(text, label.FontSize) <= width) return text;
        }
        return Compose(states, Math.Min(1, states.Length));
    }

    static string Compose(GameState[] states, int shown)
    {
        var text = Prefix + string.Join(" > ", states.Take(shown));
        return shown < states.Length ? text + $" > ... (+{states.Length - shown})" : text;
    }
}
