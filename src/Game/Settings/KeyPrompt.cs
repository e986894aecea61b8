using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Settings;

/// <summary>
/// Keeps a text showing the driving keys as bound, redone only when a rebinding changed them or the fork's
/// controls came or went (the fork keys are named only while there is a fork to work).
/// </summary>
public sealed class KeyPrompt : Behaviour
{
    public Text Text = null!;

    /// <summary>The on-screen fork lever: the fork keys are shown while it is; null shows them always.</summary>
    public SceneObject? ForkControls;

    int shownVersion = -1;
    bool shownFork;

    protected override void OnLateStep()
    {
        var options = GameOptions.Of(Engine);
        bool fork = ForkControls is null || ForkControls.ActiveInHierarchy;
        if ((options.BindingsVersion == shownVersion && fork == shownFork) || Engine.GetSystem<InputSystem>() is not { } input) return;
        shownVersion = options.BindingsVersion;
        shownFork = fork;
        Text.Value = ControlPrompts.DrivingLine(input.Bindings, fork);
    }
}
