using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Settings;

/// <summary>
/// Keeps a text showing the driving keys as bound, redone only when a rebinding changed them or the fork-lift
/// came or went: the fork keys are named only while the fork-lift is out, since no other vehicle has a fork.
/// </summary>
public sealed class KeyPrompt : Behaviour
{
    public Text Text = null!;

    /// <summary>The fork-lift, or null where there is none.</summary>
    public SceneObject? ForkLift;

    int shownVersion = -1;
    bool shownFork;

    protected override void OnLateStep()
    {
        var options = GameOptions.Of(Engine);
        bool fork = ForkLift is { ActiveInHierarchy: true };
        if ((options.BindingsVersion == shownVersion && fork == shownFork) || Engine.GetSystem<InputSystem>() is not { } input) return;
        shownVersion = options.BindingsVersion;
        shownFork = fork;
        Text.Value = ControlPrompts.DrivingLine(input.Bindings, fork);
    }
}
