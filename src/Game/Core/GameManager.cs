namespace CargoHaul.Core;

/// <summary>
/// The template framework's game state: the state a menu stack starts in, a mirror of the current top of the
/// menu stack, and the parked navigation stacks.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public enum GameState
    {
        MainMenuScene = 0,
        SelectionScene = 1,
        GamePlayScene = 2,
        ExitPanel = 3,
        DummyScene = 4,
    }

    public GameState initialState = GameState.MainMenuScene;
    public GameState Stack_Peek;
    public NavigationManager navigationManager = new();

    /// <summary>Raised when the current state may have changed; the manager then re-reads the menu stack's top.</summary>
    public Action? GameStateChanged;

    public int GamePlayCount;
    public bool Call_Rate_Us;

    public void OnGameStateChanged()
    {
        var menus = MenuManager.Instance
                    ?? throw new InvalidOperationException("There is no menu manager whose navigation stack could be read.");
        Stack_Peek = menus.NavigationStackPeek();
    }

    protected override void OnEnabled() => GameStateChanged += OnGameStateChanged;

    protected override void OnDisabled() => GameStateChanged -= OnGameStateChanged;

    protected override void OnStarted()
    {
        var prefs = Engine.Preferences;
        if (!prefs.HasKey(ProgressKeys.RateUs)) prefs.SetInt(ProgressKeys.RateUs, 0);
        prefs.Flush();
    }
}
