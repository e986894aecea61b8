/*
 * Calls the job controller's endings directly and checks what follows: cash, progress counter,
 * panels, sounds, banners, events and the next scene. Each test enters its own PlayScene, sets
 * preferences or recorded calls to a known start, triggers an ending on GamePlay, then runs scene
 * time so that delayed steps can happen. The first ending decides the job, so the last tests call
 * several in a row and check that the later ones change nothing. Disposing the scene also fails a
 * test if anything logged an error.
 */
using CargoHaul.Core;
using CargoHaul.Level;
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// An ending waits 3 seconds before its cutscene or its failure panel, so timing is checked on both
/// sides of that mark: at 2.9 seconds nothing has changed, at 3.1 it has.
/// </summary>
public class OutcomeTests
{
    // "LevelComplete" before → after, for a level; its pay; whether the rate-us prompt holds back the panel.
    [Theory]
    [InlineData(3, 5, 4, 1800, false)]
    [InlineData(4, 5, 4, 1800, false)]
    [InlineData(1, 3, 2, 1200, true)]
    [InlineData(4, 6, 5, 2000, true)]
    [InlineData(8, 10, 9, 3500, true)]
    [InlineData(11, 13, 12, 4500, false)]
    [InlineData(12, 14, 12, 5000, false)]
    [InlineData(0, 2, 1, 1000, false)]
    [InlineData(0, 9, 0, 3000, false)]
    public void Completing_a_job_advances_the_counter_only_for_the_next_job_and_always_pays(
        int doneBefore, int level, int doneAfter, int pay, bool rateUs)
    {
        // The counter moves only when it stands at level - 2, that is, when this job is the next
        // one. With 3 done, job 5 makes it 4; with 4 done it stays 4; with 0 done, job 9 leaves it
        // at 0. Job 14 differs: 12 done stays 12.
        using var play = PlayScene.Campaign(level);
        play.Prefs.SetInt(ProgressKeys.LevelComplete, doneBefore);
        // Starting from 100 shows that pay is added to the cash and does not replace it: job 5
        // ends at 100 + 1800 = 1900.
        play.Prefs.SetInt(ProgressKeys.Cash, 100);
        play.GP.LevelComplete();
        Assert.Equal(doneAfter, play.Prefs.GetInt(ProgressKeys.LevelComplete));
        Assert.Equal(100 + pay, play.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal(rateUs, play.GP.RateUs.ActiveSelf);
        Assert.Equal(rateUs, play.GP.rateusShown);
        Assert.All(play.GP.Stars, s => Assert.True(s.ActiveSelf));

        // The counter, cash, prompt and stars are checked straight after the call; the panel,
        // vehicle and sounds only after half a second. Where the rate-us prompt is up, the panel
        // must still be hidden by then.
        play.Seconds(0.5f);
        Assert.Equal(!rateUs, play.GP.LevelCompleteScreen.ActiveSelf);
        Assert.False(play.GP.Vehicle.ActiveSelf);
        Assert.False(play.GP.LevelManager.ActiveSelf);
        Assert.True(play.GP.LevelCompleteSound.ActiveSelf);
        Assert.False(play.GP.GameplaySound.ActiveSelf);
        if (rateUs)
        {
            // Declining the prompt releases the held-back panel within the call itself, with no
            // frame in between.
            play.GP.NoThanks();
            Assert.True(play.GP.LevelCompleteScreen.ActiveSelf);
            Assert.False(play.GP.RateUs.ActiveSelf);
        }
        else Assert.Contains("UI_Navigation:Game_Play:CampaignMode:LevelComplete:PanelOpened:LevelNumber:" + level, play.Events.Names);
    }

    [Fact]
    public void Completion_clears_every_stage_flag_and_shows_the_result_banner()
    {
        using var play = PlayScene.Campaign(8, withAds: true);
        // Both flags start non-zero, so the zeros below must come from completion. Job 14's flag
        // is set while job 8 is played, to show that clearing is not limited to the current job.
        GameConstantLocal.level8 = 2;
        GameConstantLocal.level14 = 1;
        // Drops the calls recorded while the scene was set up; the exact list below would
        // otherwise include them.
        play.Ads!.Calls.Clear();
        play.GP.LevelComplete();
        play.Frames(2);
        Assert.Equal([0, 0], new[] { GameConstantLocal.level8, GameConstantLocal.level14 });
        Assert.Equal(["HideBanner", "ShowBanner 2"], play.Ads.Shown);
        Assert.True(play.GP.VehicleCamera.ActiveSelf);
    }

    [Fact]
    public void Rating_writes_that_it_was_done_opens_the_store_page_and_shows_the_panel()
    {
        const string Store = "https://store.example/cargohaul";
        // The before hook runs ahead of the scene load, so the store link is already in place when
        // the scene is built.
        using var play = PlayScene.Campaign(3, before: _ => StoreLinks.Current = new StoreLinks(StorePage: Store));
        // With 1 done, job 3 is the next job, which is a case where the prompt comes up (see the
        // 1, 3 row of the table above).
        play.Prefs.SetInt(ProgressKeys.LevelComplete, 1);
        play.GP.LevelComplete();
        play.Test.Click(play.Find("Rate"));
        Assert.Equal(1, play.Prefs.GetInt(ProgressKeys.RateUsDone));
        // Single demands exactly one launched process, and the link must be one whole argument of
        // it, not part of one.
        Assert.Contains(Store, Assert.Single(play.Test.Launched.Started).ArgumentList);
        Assert.True(play.GP.LevelCompleteScreen.ActiveSelf);
    }

    [Fact]
    public void Enter_on_the_rate_us_prompt_goes_on_to_the_result_and_never_to_the_store()
    {
        using var play = PlayScene.Campaign(3);
        play.Prefs.SetInt(ProgressKeys.LevelComplete, 1);
        play.GP.LevelComplete();
        // Waits out the time in which a newly opened panel may ignore keys, so that the Enter
        // below cannot be swallowed by that hold.
        play.Seconds(PanelFocus.ResultPanelHoldSeconds + 0.2f);
        Assert.True(play.GP.RateUs.ActiveSelf);
        play.Test.PressKey(CargoHaul.Engine.Input.Key.Enter);
        play.Frames(2);
        // Enter must act as declining: nothing is launched, RateUsDone stays 0 and the result
        // panel follows.
        Assert.Empty(play.Test.Launched.Started);
        Assert.Equal(0, play.Prefs.GetInt(ProgressKeys.RateUsDone));
        Assert.True(play.GP.LevelCompleteScreen.ActiveSelf);
    }

    // Which end cutscene each way of finishing plays, after 3 seconds; the fuel stops with it.
    [Theory]
    [InlineData(false, 3, 3)]
    [InlineData(false, 5, 7)]
    [InlineData(false, 6, 9)]
    [InlineData(false, 7, 12)]
    [InlineData(false, 8, 16)]
    [InlineData(false, 9, 18)]
    [InlineData(false, 10, 20)]
    [InlineData(false, 11, 22)]
    [InlineData(false, 12, 24)]
    [InlineData(false, 13, 26)]
    [InlineData(false, 14, 30)]
    [InlineData(true, 2, 1)]
    [InlineData(true, 4, 5)]
    public void The_end_of_a_job_plays_its_end_cutscene_after_3_seconds(bool lastCrate, int level, int cutscene)
    {
        using var play = PlayScene.Campaign(level);
        // Fuel is switched on first, so that finding it off at the end proves the ending stopped
        // it.
        play.GP.FuelTrue();
        // Jobs 2 and 4 finish with their last crate and the other jobs in the table at a
        // checkpoint; each kind has its own method on GamePlay.
        if (lastCrate) play.GP.LevelCrateEndCutscene();
        else play.GP.LevelEndCutscene();
        Assert.True(play.GP.Fade.ActiveSelf);
        play.Seconds(2.9f);
        Assert.False(play.GP.Cutscenes.Child(cutscene).ActiveSelf);
        play.Seconds(0.2f);
        Assert.True(play.GP.Cutscenes.Child(cutscene).ActiveSelf);
        Assert.False(play.GP.fuel);
    }

    /// <summary>
    /// Job 2 ends by crate and job 3 by checkpoint, so each row calls the method that belongs to
    /// the other kind.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_finish_of_the_wrong_kind_for_the_level_plays_nothing(bool lastCrate, int level)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        int intro = CampaignJobs.ForLevel(level)!.IntroCutscene;
        if (lastCrate) play.GP.LevelCrateEndCutscene();
        else play.GP.LevelEndCutscene();
        // Five seconds is well past the 3 second wait, so a cutscene started by mistake would be
        // showing.
        play.Seconds(5f);
        // The intro is left out of the search because it belongs to the job's start and says
        // nothing about the ending.
        Assert.DoesNotContain(Enumerable.Range(0, play.GP.Cutscenes.ChildCount), i => i != intro && play.GP.Cutscenes.Child(i).ActiveSelf);
        Assert.False(play.GP.LevelCompleteScreen.ActiveSelf);
    }

    [Fact]
    public void The_end_cutscene_completes_the_job()
    {
        using var play = PlayScene.Campaign(3);
        play.GP.LevelEndCutscene();
        // Six seconds covers the 3 second wait; the end cutscene is then skipped as soon as it
        // plays, and its end completes the job. The counter is 0 here, so job 3 is not the next
        // job and no prompt holds the panel back.
        play.SecondsSkippingCutscenes(6f);
        Assert.True(play.GP.LevelCompleteScreen.ActiveSelf);
        Assert.Equal(1200, play.Prefs.GetInt(ProgressKeys.Cash));
    }

    [Fact]
    public void Failing_freezes_the_game_after_the_failure_panel_and_sound()
    {
        using var play = PlayScene.Campaign(6, withAds: true);
        play.Ads!.Calls.Clear();
        play.GP.GameOver();
        Assert.True(play.GP.Fade.ActiveSelf);
        Assert.True(play.GP.levelFailed);
        play.Seconds(2.9f);
        Assert.True(play.GP.Vehicle.ActiveSelf);
        play.Seconds(0.2f);
        Assert.False(play.GP.Vehicle.ActiveSelf);
        Assert.True(play.GP.GameOverScreen.ActiveSelf);
        Assert.True(play.GP.LevelFailedSound.ActiveSelf);
        Assert.False(play.GP.GameplaySound.ActiveSelf);
        Assert.Equal(["HideBanner", "ShowBanner 2"], play.Ads.Shown);
        // Time still runs when the panel appears at 3.1 seconds and has stopped by 5.2, so the
        // freeze is a separate, later step.
        Assert.Equal(1f, play.TimeScale);
        play.Seconds(2.1f);
        Assert.Equal(0f, play.TimeScale);
        Assert.Contains("UI_Navigation:Game_Play:CampaignMode:LevelFail:PanelOpened:LevelNumber:6", play.Events.Names);
    }

    [Fact]
    public void Next_job_moves_to_the_following_level_and_after_the_last_to_the_main_menu()
    {
        using var play = PlayScene.Campaign(13, withAds: true);
        play.Ads!.Calls.Clear();
        // The adverts are requested within the call, while the new scene is there only after the
        // next frame. That is why they are checked before Frames(1) and the title after it.
        play.GP.NextLevel();
        Assert.Equal(["HideBanner", "ShowBanner 0", "ShowInterstitial 3"], play.Ads.Shown);
        play.Frames(1);
        Assert.Equal(("GamePlay", 14, "Mysterious Cargo"), (play.ActiveScene, GameConstantLocal.Level, play.GP.JobTitle.Value));
        Assert.Contains("UI_Navigation:Game_Play:CampaignMode:LevelComplete:PanelOpened:NextBtnClicked:LevelNumber:14", play.Events.Names);

        // Job 14 is the last, so the level number goes to 15, which has no job, and the main menu
        // loads instead of the play scene.
        play.GP.NextLevel();
        Assert.Equal(15, GameConstantLocal.Level);   // the menu, once it starts, chooses job 1 again
        play.Frames(1);
        Assert.Equal(PlayScene.MainMenu, play.ActiveScene);
    }

    [Fact]
    public void A_campaign_completion_outside_the_jobs_pays_nothing()
    {
        // Level 15 in campaign mode has no job and so no pay to look up; completing it must leave
        // the cash at 0 without an error.
        using var play = PlayScene.Enter(GameConstantLocal.CampaignMode, 15, 0);
        play.GP.LevelComplete();
        Assert.Equal(0, play.Prefs.GetInt(ProgressKeys.Cash));
    }

    // One decided outcome per play scene.
    [Theory]
    [InlineData("the last checkpoint")]
    [InlineData("the last crate")]
    [InlineData("the end cutscene's completion")]
    public void Once_a_job_is_won_a_later_failure_neither_fails_it_nor_covers_the_completion(string wonBy)
    {
        using var play = PlayScene.Campaign(4);
        play.SkipIntro();
        if (wonBy == "the last checkpoint") play.GP.LevelEndCutscene();
        else if (wonBy == "the last crate") play.GP.LevelCrateEndCutscene();
        else play.GP.LevelComplete();
        play.GP.FuelImage.FillAmount = 0.001f;   // runs dry during the end
        play.GP.GameOver();                       // and cargo falls off after it
        // Ten seconds is enough for a failure to show its panel after 3 seconds and then stop
        // time, had it been accepted.
        play.SecondsSkippingCutscenes(10f);
        Assert.False(play.GP.levelFailed);
        Assert.False(play.GP.GameOverScreen.ActiveSelf);
        Assert.NotEqual(0f, play.TimeScale);
        // Job 4 ends with its last crate, so the checkpoint call is not expected to bring up the
        // panel. It still has to keep the later failure out.
        if (wonBy != "the last checkpoint") Assert.True(play.GP.LevelCompleteScreen.ActiveSelf);
    }

    [Fact]
    public void Once_a_job_has_failed_nothing_completes_it()
    {
        using var play = PlayScene.Campaign(3);
        play.GP.GameOver();
        play.GP.LevelEndCutscene();
        play.GP.LevelComplete();
        // Long enough for job 3's end cutscene, child 3, to have started after its 3 second wait
        // if the failed job had accepted the finish.
        play.Seconds(8f);
        Assert.Equal(0, play.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal(0, play.Prefs.GetInt(ProgressKeys.LevelComplete));
        Assert.False(play.GP.LevelCompleteScreen.ActiveSelf);
        Assert.False(play.GP.Cutscenes.Child(3).ActiveSelf);
        Assert.True(play.GP.GameOverScreen.ActiveSelf);
    }

    [Fact]
    public void A_job_completes_and_pays_once_however_often_its_completion_is_called()
    {
        using var play = PlayScene.Campaign(2);
        play.GP.LevelComplete();
        play.GP.LevelComplete();
        // Cash is the telling check, since a second payment would make 2000. The counter would
        // stay at 1 even if completion ran twice, because job 2 only advances it from 0.
        Assert.Equal(1000, play.Prefs.GetInt(ProgressKeys.Cash));
        Assert.Equal(1, play.Prefs.GetInt(ProgressKeys.LevelComplete));
    }
}
