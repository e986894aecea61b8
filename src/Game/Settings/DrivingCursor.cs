using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Settings;

/// <summary>
/// Hides the mouse pointer while the player drives and shows it whenever there is something to click: the pause
/// panel, an options or end panel, a cutscene, or the on-screen steering wheel (driven with the mouse). Leaving
/// the play scene shows it again for the menus.
/// </summary>
public sealed class DrivingCursor : Behaviour
{
    public GamePlay GP = null!;
    public SceneObject Hud = null!;

    protected override void OnLateStep() => Engine.Display.CursorVisible = !Driving;

    protected override void OnDisabled() => Engine.Display.CursorVisible = true;

    bool Driving => Engine.Time.TimeScale > 0f && Hud.ActiveInHierarchy && !GP.IsDecided
        && !GP.PauseScreen.ActiveSelf && !GP.RewardedVideoPanel.ActiveSelf && !GP.OptionsMenu.ActiveSelf
        && !DrivingSettings.Of(Engine).SteeringWheel;
}
