using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Level;
using CargoHaul.Story;
using static CargoHaul.Game.Tests.Story.CutSceneFixture;

namespace CargoHaul.Game.Tests.Story;

/// <summary>
/// The player's tap on a cutscene line: a line still on its way is shown whole and stays up for reading; only a
/// tap on a whole line clears it.
/// </summary>
public sealed class CutsceneTapTests
{
    const string Words = "Out of the gate, then east";

    /// <summary>Seconds into the state when the tap comes: in the pause before the line, half way through its typing.</summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void A_tap_on_a_line_on_its_way_shows_it_whole_and_the_next_tap_clears_it(float tapAt)
    {
        using var f = new CutSceneFixture(states: [State(30f, Line(Words, before: 0.3f)), State(30f, Line("Next"))]);
        f.Begin();
        f.Frames();
        f.Seconds(tapAt);
        Assert.NotEqual(Words, f.Text.Value);

        f.Director.Tap();
        f.Until(() => f.Text.Value == Words, "the whole line");
        f.Seconds(2f);
        Assert.Equal(Words, f.Text.Value);
        Assert.Equal(["start 0"], f.Journal);

        f.Director.Tap();
        f.Frames(5);
        Assert.Contains("end 0", f.Journal);
        Assert.NotEqual(Words, f.Text.Value);
    }

    [Fact]
    public void A_tap_on_a_whole_line_clears_it_at_once()
    {
        using var f = new CutSceneFixture(states: [State(30f, Line("Hi", before: 0.1f)), State(30f)]);
        f.Begin();
        f.Until(() => f.Text.Value == "Hi", "the whole line");
        f.Director.Tap();
        f.Frames(5);
        Assert.Equal("", f.Text.Value);
        Assert.Equal(["start 0", "end 0", "start 1"], f.Journal);
    }

    /// <summary>
    /// In the real intro of "Deliver Cargos" the first line runs out of time while the player reads it; their Enter
    /// then lands on the directions line as it types, which used to wipe it after a frame.
    /// </summary>
    [Fact]
    public void Enter_pressed_as_the_next_line_types_leaves_the_directions_up_to_read()
    {
        using var game = new GameTest();
        GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
        GameConstantLocal.Level = 3;
        game.Engine.Scenes.LoadNow(GameConstants.GAME_PLAY_SCENE);
        game.Frames(2);
        var gp = game.Engine.Scenes.FindObjectOfType<GamePlay>()!;
        var intro = gp.Cutscenes.Child(CampaignJobs.ForLevel(3)!.IntroCutscene).GetComponent<CutSceneManager>()!;
        const string directions = "Out of the gate, then east along Harbour Road.";

        int frames = 0;
        while (!intro.CutSceneText!.Value.StartsWith("Out of"))
        {
            Assert.True(++frames < 60 * 20, "the first line never gave way to the directions");
            game.Frames();
        }
        game.PressKey(Key.Enter);
        game.Seconds(1.5f);
        Assert.Equal(directions, intro.CutSceneText.Value);

        game.PressKey(Key.Enter);
        game.Seconds(0.5f);
        Assert.NotEqual(directions, intro.CutSceneText.Value);
        Assert.True(intro.IsPlaying);
    }
}
