/*
 * Takes one play scene through cutscene, driving, pause, on-screen wheel and main menu, checking
 * the pointer in each. The steps build on one another, so their order matters, and frames are run
 * after each change before the pointer is read.
 */
using CargoHaul.Engine.Vehicles;
using CargoHaul.Game.Tests.Level;

namespace CargoHaul.Game.Tests.Settings;

public class DrivingCursorTests
{
    [Fact]
    public void The_pointer_hides_while_driving_and_shows_in_a_cutscene_in_pause_for_the_on_screen_wheel_and_back_in_the_menus()
    {
        using var play = PlayScene.Campaign(3);
        var display = play.Test.Engine.Display;
        play.Test.Frames(2);
        Assert.True(display.CursorVisible, "the intro cutscene has its Skip button to click");

        play.SkipIntro();
        play.Test.Frames(2);
        Assert.False(display.CursorVisible, "hidden while driving");

        play.GP.Pause();
        play.Test.Frames(1);
        Assert.True(display.CursorVisible, "shown in the pause panel");
        play.GP.Resume();
        play.Test.Frames(1);
        Assert.False(display.CursorVisible);

        DrivingSettings.Of(play.Test.Engine).SteeringWheel = true;
        play.Test.Frames(1);
        Assert.True(display.CursorVisible, "the on-screen wheel is driven with the mouse");
        // Switched off again so that the pointer seen in the menu comes from leaving the drive and
        // not from the wheel.
        DrivingSettings.Of(play.Test.Engine).SteeringWheel = false;
        play.Test.Frames(1);

        play.Test.Engine.Scenes.Load(PlayScene.MainMenu);
        play.Test.Frames(2);
        Assert.True(display.CursorVisible, "shown again in the menus");
    }
}
