using CargoHaul.Engine.Timing;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>The fork lever in the real play scene is on screen while the fork-lift is driven, and only then.</summary>
public class ForkLeverTests
{
    public static TheoryData<int, string[], bool> Stages => new()
    {
        { 2, [], true },
        { 3, [], false },
        { 7, [nameof(GamePlay.Level7CorotinePart2)], true },
        // The lap back in the truck: its slot stays switched on, as every stage change leaves it.
        { 7, [nameof(GamePlay.Level7CorotinePart2), nameof(GamePlay.Level7CorotinePart3)], false },
        { 11, [], true },
        { 11, [nameof(GamePlay.Level11CorotinePart1)], false },
        { 4, [nameof(GamePlay.Level4Corotine)], true },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_lever_shows_only_while_the_fork_lift_is_out(int level, string[] stages, bool shown)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        var gp = play.GP;
        foreach (var stage in stages)
        {
            var routine = (IEnumerator<Wait>)typeof(GamePlay).GetMethod(stage)!.Invoke(gp, null)!;
            gp.StartSequence(routine);
            play.SecondsSkippingCutscenes(StageSequence.WaitSeconds + 0.1f);
        }
        var lever = gp.Slider.Child(0);
        Assert.Equal(shown, lever.ActiveInHierarchy);
        Assert.Equal(shown, gp.Vehicle.Child(1).ActiveInHierarchy);
        if (stages.Length > 0) Assert.True(gp.Slider.ActiveSelf);
    }
}
