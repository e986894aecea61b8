using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>Jobs played from the start, driven through the real scene and physics.</summary>
public class JobPlaythroughTests
{
    [Theory]
    [InlineData(3, 1200)]
    [InlineData(9, 3000)]
    [InlineData(13, 4500)]
    public void A_job_driven_to_its_finish_plays_its_end_and_pays_then_next_job_sets_up_the_following_one(int level, int pay)
    {
        using var play = PlayScene.Campaign(level);
        play.Prefs.SetInt(ProgressKeys.LevelComplete, level - 2);
        var finish = play.GP.LevelManager.Child(level - 1).GetComponentsInChildren<LevelCheckpoint>().Single().Object;
        // The long way there is the autopilot's to drive; here the truck starts on the last stretch, cargo and all.
        var truck = play.Driven;
        var heading = finish.Transform.Rotation;
        var before = finish.Transform.Position - Vector3.Transform(Vector3.UnitZ, heading) * 30f;
        truck.SetActive(false);
        truck.Transform.Position = new Vector3(before.X, truck.Transform.Position.Y, before.Z);
        truck.Transform.Rotation = heading;
        truck.SetActive(true);
        foreach (var cargo in play.Test.Engine.Scenes.FindObjectsOfType<BedCargo>())
            if (cargo.Vehicle == truck && cargo.Object.ActiveInHierarchy) cargo.SetDown();
        var beyond = finish.Transform.Position + Vector3.Transform(Vector3.UnitZ, heading) * 10f;
        play.DriveTowards(beyond, () => !finish.ActiveSelf, 30f, "the finish", throttle: 0.5f);
        Assert.True(play.GP.IsWon);

        play.UntilSkippingCutscenes(() => play.GP.LevelCompleteScreen.ActiveSelf || play.GP.RateUs.ActiveSelf, 8 * 60, "the job's end");
        if (play.GP.RateUs.ActiveSelf) play.Test.Click(play.Find("NoThanks"));
        Assert.True(play.GP.LevelCompleteScreen.ActiveSelf);
        Assert.Equal(pay, play.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal(level - 1, play.Prefs.GetInt(ProgressKeys.LevelComplete));
        Assert.All(play.GP.Stars, s => Assert.True(s.ActiveInHierarchy));

        play.Seconds(PanelFocus.ResultPanelHoldSeconds + 0.1f);   // the panel takes keys once it has been up a moment
        play.Test.PressKey(Engine.Input.Key.Enter);   // "Next job" has the focus
        play.Frames(1);
        Assert.Equal(level + 1, GameConstantLocal.Level);
        Assert.Equal(CampaignJobs.ForLevel(level + 1)!.Title, play.GP.JobTitle.Value);
    }
}
