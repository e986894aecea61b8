using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// A result panel comes up while the player may still be tapping Enter through the end cutscene: for a moment
/// after it opens the keys must not press its focused button, and a key held from before must be pressed anew.
/// </summary>
public class ResultPanelKeysTests
{
    // Which panel, how Enter comes (held from before, or one press this long after the panel opened), whether it
    // presses the panel's first button (Next job / Try again).
    [Theory]
    [InlineData("complete", "press", 0.05f, false)]
    [InlineData("complete", "press", 0.5f, false)]
    [InlineData("complete", "press", 0.7f, true)]
    [InlineData("complete", "held", 0f, false)]
    [InlineData("failed", "press", 0.3f, false)]
    [InlineData("failed", "press", 0.7f, true)]
    [InlineData("failed", "held", 0f, false)]
    public void Enter_reaches_a_result_panel_only_after_it_has_been_up_a_moment(string panel, string how, float after, bool taken)
    {
        using var play = PlayScene.Campaign(3);
        SceneObject screen;
        string pressedEvent;
        if (panel == "complete")
        {
            play.GP.LevelComplete();
            screen = play.GP.LevelCompleteScreen;
            pressedEvent = "NextBtnClicked";
        }
        else
        {
            play.GP.GameOver();
            screen = play.GP.GameOverScreen;
            pressedEvent = "RestartBtnClicked";
        }
        if (how == "held") play.Test.Input.HoldKey(Key.Enter, play.Test.NextFrame, 10_000);
        play.Test.Host.RunUntil(() => screen.ActiveSelf, 600, panel + " panel");

        play.Seconds(after);
        if (how == "press") play.Test.Input.PressKey(Key.Enter, play.Test.NextFrame);
        play.Seconds(1f);

        Assert.Equal(taken, play.Events.Names.Any(e => e.Contains(pressedEvent)));
        if (!taken) Assert.True(screen.ActiveInHierarchy, "the panel stays up to be read");
    }

    [Fact]
    public void An_arrow_during_the_hold_is_a_deliberate_choice_and_keeps_its_focus()
    {
        using var play = PlayScene.Campaign(3);
        play.GP.LevelComplete();
        play.Test.Host.RunUntil(() => play.GP.LevelCompleteScreen.ActiveSelf, 600, "completion panel");
        Assert.Null(play.Test.UI.Focused);
        play.Test.PressKey(Key.Right);
        play.Test.PressKey(Key.Right);
        var chosen = play.Test.UI.Focused;
        Assert.NotNull(chosen);
        play.Seconds(1f);
        Assert.Same(chosen, play.Test.UI.Focused);
    }
}
