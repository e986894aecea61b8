using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>Jobs played from the start, driven through the real scene and physics.</summary>
public class JobPlaythroughTests
{
    [Theory]
    [InlineData(2, 1000)]
    [InlineData(3, 1200)]
    [InlineData(9, 3000)]
    public void A_job_driven_to_its_finish_plays_its_end_and_pays_then_next_job_sets_up_the_following_one(int level, int pay)
    {
        using var play = PlayScene.Campaign(level);
        play.Prefs.SetInt(ProgressKeys.LevelComplete, level - 2);
        var finish = play.GP.LevelManager.Child(level - 1).SelfAndDescendants().First(o => o.Name == "Finish");
        play.DriveTowards(finish.Transform.Position + new Vector3(0, 0, 5f), () => !finish.ActiveSelf, 90f, "the finish");
        Assert.True(play.GP.IsWon);

        play.UntilSkippingCutscenes(() => play.GP.LevelCompleteScreen.ActiveSelf || play.GP.RateUs.ActiveSelf, 8 * 60, "the job's end");
        if (play.GP.RateUs.ActiveSelf) play.Test.Click(play.Find("NoThanks"));
        Assert.True(play.GP.LevelCompleteScreen.ActiveSelf);
        Assert.Equal(pay, play.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal(level - 1, play.Prefs.GetInt(ProgressKeys.LevelComplete));
        Assert.All(play.GP.Stars, s => Assert.True(s.ActiveInHierarchy));

        play.Frames(1);
        play.Test.PressKey(Engine.Input.Key.Enter);   // "Next job" has the focus
        play.Frames(1);
        Assert.Equal(level + 1, GameConstantLocal.Level);
        Assert.Equal(CampaignJobs.ForLevel(level + 1)!.Title, play.GP.JobTitle.Value);
    }
}
