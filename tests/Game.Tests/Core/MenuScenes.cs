using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Game.Tests.Core;

/// <summary>Counts how often its menu object was shown and hidden.</summary>
public sealed class ShowCounter : Behaviour
{
    public int Shown;
    public int Hidden;

    protected override void OnEnabled() => Shown++;
    protected override void OnDisabled() => Hidden++;
}

/// <summary>Scenes with a menu manager and one plain menu per state, named after the state.</summary>
internal static class MenuScenes
{
    public static Action<Scene> Objects(params GameState[] states) => Build(MenuManager.Mode.Objects, states, popups: []);

    public static Action<Scene> Build(MenuManager.Mode mode, GameState[] states, GameState[] popups, bool withRoot = true) => scene =>
    {
        if (withRoot)
        {
            var root = scene.CreateObject("Root");
            root.Tag = Tags.Root;
            root.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        }
        // The manager comes first in the scene, so it hides the menus before their own moments run.
        var managerObject = scene.CreateObject("Menus");
        var manager = new MenuManager { mode = mode };
        foreach (var state in states)
        {
            var o = scene.CreateObject(state.ToString());
            o.Transform.Position = new System.Numerics.Vector3((int)state, 1, 0);
            manager.menus.Add(o.AddComponent(new BaseMenu { state = state, isPopup = popups.Contains(state) }));
            o.AddComponent(new ShowCounter());
        }
        managerObject.AddComponent(manager);
    };

    public static MenuManager Menus => MenuManager.Instance!;

    public static GameState[] Stack => Menus.navigationStack.ToArray();
}
