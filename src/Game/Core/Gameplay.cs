using CargoHaul.Engine.SceneModel;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Core;

/// <summary>The template's play menu (not the real play scene's controller); back pops or opens the exit panel.</summary>
public sealed class Gameplay : BaseMenu
{
    public void Play() => MenuManager.Instance?.PushMenu(GameState.SelectionScene);

    public void OnFinishedTest(string abc, int a, SceneObject hello) => TemplateLog.Finished(Engine, abc, a, hello);
}
