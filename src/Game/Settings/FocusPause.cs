using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Level;

namespace CargoHaul.Settings;

/// <summary>Pauses a running job when the window loses the focus (an option, on by default); the player resumes it.</summary>
public sealed class FocusPause : Behaviour
{
    public GamePlay GP = null!;
    public SceneObject Hud = null!;

    bool wasFocused = true;

    protected override void OnStep()
    {
        if (Engine.GetSystem<InputSystem>() is not { } input) return;
        bool focused = input.WindowFocused;
        if (wasFocused && !focused && GameOptions.Of(Engine).PauseOnFocusLoss && Running) GP.Pause();
        wasFocused = focused;
    }

    // Only a job under way: not over a panel that already stops it, a cutscene, or a decided job.
    bool Running => Engine.Time.TimeScale > 0f && Hud.ActiveInHierarchy && !GP.IsDecided
        && !GP.PauseScreen.ActiveSelf && !GP.RewardedVideoPanel.ActiveSelf;
}
