using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Menu;
using CargoHaul.Platform;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>
/// The real main-menu scene in a fresh engine with the game's scenes, saved progress set before the menu starts,
/// and a scripted ad service unless the test asks for none.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(Dictionary<string, int>? progress = null, bool ads = true)
    {
        Game = new GameTest();
        foreach (var (key, value) in progress ?? new Dictionary<string, int>()) Game.Engine.Preferences.SetInt(key, value);
        if (ads) AdService.Instance = Ads;
        Game.Engine.Scenes.Load(MenuScene.Name);
        Game.Frames(2);
    }

    public GameTest Game { get; }
    public ScriptedAdService Ads { get; } = new();
    public MainMenu Menu => MainMenu._instance!;
    public int Progress(string key) => Game.Engine.Preferences.GetInt(key);

    public SceneObject Find(string name) => Game.Find(name);

    /// <summary>The active widget of that name (several panels have a "Back").</summary>
    public SceneObject Shown(string name) =>
        Game.Engine.Scenes.AllObjects().Single(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<Button>() is not null);

    public void Click(string name) => Game.Click(Shown(name));

    public string Text(SceneObject o) => o.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    public void Dispose() => Game.Dispose();
}
