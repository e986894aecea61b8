using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Core;

/// <summary>The template's selection menu: switches the celebration on while it is first shown.</summary>
public sealed class SelectionScene : BaseMenu
{
    public SpriteDrawer? sp;

    protected override void OnStarted() => SetCelebration(true);

    public void GoAhead()
    {
        MenuManager.Instance?.PushMenu(GameState.GamePlayScene);
        SetCelebration(false);
    }

    public void Delay() { }

    /// <summary>Pops without the one-entry rule; as the only entry it falls back to the base's exit-panel rule.</summary>
    public override void OnBackBtnPress()
    {
        var menus = MenuManager.Instance;
        if (menus is null) return;
        if (menus.navigationStack.Count == 1) menus.PushMenu(GameState.ExitPanel);
        else menus.PopMenu();
        SetCelebration(false);
    }

    static void SetCelebration(bool on)
    {
        var particles = ParticleManager.Instance;
        particles?.LevelCompleted?.SetActive(on);
    }
}
