/*
 * Greets with a particle effect on start, then leaves input to BaseMenu, whose step calls the back
 * handler overridden here, so back only logs and neither pops nor opens the exit panel.
 */
using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Presentation;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Core;

/// <summary>The template's main menu: greets with an effect when it starts and goes on to the selection menu.</summary>
public sealed class MainMenuScene : BaseMenu
{
    const float GreetingSeconds = 5f;

    protected override void OnStarted()
    {
        var particles = ParticleManager.Instance;
        if (particles is not null) particles.ShowParticle(particles.Appreciation, GreetingSeconds, Vector3.Zero, true);
    }

    protected override void OnStep() => base.OnStep();

    /// <summary>
    /// Hides this menu first unless the selection menu is a popup; throws if no menu serves that
    /// state.
    /// </summary>
    public void Play() => MenuManager.Instance?.PushMenu(GameState.SelectionScene);

    public void OnFinishedTest(string abc, int a, SceneObject hello) => TemplateLog.Finished(Engine, abc, a, hello);

    public void OnFinishedTest(SceneObject hello) => Engine.Log.Info(hello.Name);

    public override void OnBackBtnPress() => Engine.Log.Info(TemplateLog.CustomBack);
}
