using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Settings;

/// <summary>Keeps a text showing the driving keys as bound, redone only when a rebinding changed them.</summary>
public sealed class KeyPrompt : Behaviour
{
    public Text Text = null!;

    int shownVersion = -1;

    protected override void OnLateStep()
    {
        var options = GameOptions.Of(Engine);
        if (options.BindingsVersion == shownVersion || Engine.GetSystem<InputSystem>() is not { } input) return;
        shownVersion = options.BindingsVersion;
        Text.Value = ControlPrompts.DrivingLine(input.Bindings);
    }
}
