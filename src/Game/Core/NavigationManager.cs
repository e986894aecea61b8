using static CargoHaul.Core.GameManager;

namespace CargoHaul.Core;

/// <summary>Holds the navigation stacks of menu managers whose scene is not loaded, by scene name.</summary>
public sealed class NavigationManager
{
    public Dictionary<string, Stack<GameState>> navigationStacks = new();

    /// <summary>Loads a scene in place of the current one; the state is not used.</summary>
    public void SwitchSceneAndState(string sceneName, GameState g) => GameContext.Engine.Scenes.Load(sceneName);
}
