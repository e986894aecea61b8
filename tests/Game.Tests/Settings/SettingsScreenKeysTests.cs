/*
 * Drives the settings screen in a running campaign job and checks its captions and its focus
 * order. Each test opens the screen through one helper, changes a slider, an option or the focus,
 * runs frames so the screen can react, and then reads the caption or the focused control. Keys and
 * pad buttons are scripted for a coming frame, so they must be queued before the frames run.
 */
using CargoHaul.Engine.Input;
using CargoHaul.Engine.UI;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Settings;

namespace CargoHaul.Game.Tests.Settings;

/// <summary>The settings screen by keyboard: every slider says its value, and Tab crosses between the three columns.</summary>
public class SettingsScreenKeysTests
{
    /// <summary>
    /// The caller owns the returned play scene and must dispose it, which is why the tests bind it
    /// to a using variable.
    /// </summary>
    static (PlayScene Play, SettingsScreen Screen) OpenSettings()
    {
        var play = PlayScene.Campaign(3);
        var screen = play.Find("SettingsScreen").GetComponent<SettingsScreen>()!;
        screen.Show();
        play.Frames(2);
        return (play, screen);
    }

    static string CaptionOf(PlayScene play, string slider) => play.Find(slider + "Caption").GetComponent<Text>()!.Value;

    /// <summary>
    /// Values are in the slider's own units and the caption formats them: 0.8 becomes 80 %, 1.5
    /// stays a factor with two decimals, and 10 gains a plus sign.
    /// </summary>
    [Theory]
    [InlineData("MusicVolume", 0.8f, "Music 80 %")]
    [InlineData("MasterVolume", 0f, "Master volume 0 %")]
    [InlineData("SteeringSpeed", 1.5f, "Keyboard steering speed 1.50×")]
    [InlineData("TriggerDeadZone", 0.6f, "Trigger dead zone 60 %")]
    [InlineData("CameraHeight", -1.5f, "Camera height -1.5 m")]
    [InlineData("CameraDistance", 0f, "Camera distance 0.0 m")]
    [InlineData("FieldOfView", 10f, "Field of view +10°")]
    public void A_slider_moved_shows_its_new_value_beside_its_name(string slider, float value, string caption)
    {
        var (play, _) = OpenSettings();
        using var _play = play;
        play.Find(slider).GetComponent<Slider>()!.Value = value;
        play.Frames(1);
        Assert.Equal(caption, CaptionOf(play, slider));
    }

    [Fact]
    public void The_captions_show_the_saved_values_when_the_screen_opens_and_follow_the_arrow_keys()
    {
        var (play, screen) = OpenSettings();
        using var _play = play;
        GameOptions.Of(play.Test.Engine).SetSound(0.3f, 0.5f);
        // The option was changed behind the open screen, so it is closed and reopened to load the
        // saved value.
        screen.Hide();
        screen.Show();
        play.Frames(1);
        Assert.Equal("Music 30 %", CaptionOf(play, "MusicVolume"));
        play.Test.UI.Focus(screen.Music);
        // One press moves the slider by 0.1, from 30 % to 40 %.
        play.Test.PressKey(Key.Right);
        Assert.Equal("Music 40 %", CaptionOf(play, "MusicVolume"));
    }

    // Where the focus starts, the key, where it lands.
    [Theory]
    [InlineData("Master", "Tab", "Miles")]
    [InlineData("Miles", "Tab", "Steering")]
    [InlineData("FieldOfView", "Tab", "Master")]
    [InlineData("Master", "Shift+Tab", "Steering")]
    [InlineData("Hints", "Shift+Tab", "Master")]
    [InlineData("Effects", "pad RB", "Miles")]
    [InlineData("CameraHeight", "pad LB", "Miles")]
    public void Tab_moves_the_focus_to_the_top_of_the_next_column(string from, string key, string to)
    {
        var (play, screen) = OpenSettings();
        using var _play = play;
        // Looks the control up by field name, so the names in the test data must match public
        // fields of the screen; a renamed field fails only at run time.
        Selectable Control(string name) => (Selectable)typeof(SettingsScreen).GetField(name)!.GetValue(screen)!;
        play.Test.UI.Focus(Control(from));
        int frame = play.Test.NextFrame;
        switch (key)
        {
            case "Tab": play.Test.Input.PressKey(Key.Tab, frame); break;
            case "Shift+Tab":
                // Shift is held for two frames from the one in which Tab goes down, so the two
                // overlap.
                play.Test.Input.HoldKey(Key.LeftShift, frame, 2);
                play.Test.Input.PressKey(Key.Tab, frame);
                break;
            case "pad RB": play.Test.Input.TapButton(GamepadButton.RightBumper, frame); break;
            default: play.Test.Input.TapButton(GamepadButton.LeftBumper, frame); break;
        }
        play.Frames(2);
        Assert.Same(Control(to), play.Test.UI.Focused);
    }
}
