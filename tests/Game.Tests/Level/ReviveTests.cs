/*
 * Checks what happens when the tank runs dry while a rewarded video may be offered in place of
 * failing. NearlyEmpty enters a job with almost no fuel, RunDry runs it to zero, and each test
 * then follows one branch: watched, declined, not available, or finished too late. The recorded ad
 * service plays no video; calling Complete on it stands for the player having watched to the end.
 */
using CargoHaul.Core;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// The RewardedVideo preference becomes 1 as soon as the offer is answered, by watching or by
/// declining, and stays 0 if no video could be shown.
/// </summary>
public class ReviveTests
{
    /// <summary>A job whose tank is about to run dry, with the fuel on.</summary>
    static PlayScene NearlyEmpty(bool withAds = true, bool videoReady = true)
    {
        var play = PlayScene.Campaign(3, withAds);
        // Ads is null when the scene was entered without an ad service, so readiness only matters
        // with one. The caller owns the returned scene and must dispose it.
        if (play.Ads is not null) play.Ads.VideoAvailable = videoReady;
        play.Frames(1);
        play.GP.FuelTrue();
        // At 0.009 a second this lasts about 0.11 seconds, or 7 frames, well inside the 60 frames
        // RunDry allows.
        play.GP.FuelImage.FillAmount = 0.001f;
        return play;
    }

    static void RunDry(PlayScene play) => play.Test.Host.RunUntil(() => play.GP.FuelImage.FillAmount == 0f, 60, "the tank to run dry");

    [Fact]
    public void With_a_video_ready_running_dry_offers_a_revive_and_holds_the_vehicle_instead_of_failing()
    {
        using var play = NearlyEmpty();
        Assert.Contains("LoadRewardedVideo 5", play.Ads!.Shown);
        Assert.True(VideoReward.VideoAvailable);
        RunDry(play);
        // Longer than the 3 seconds a failure takes to show its panel, so the offer is seen to
        // hold the job open and not merely delay the failure.
        play.Seconds(4f);
        Assert.True(play.GP.RewardedVideoPanel.ActiveSelf);
        Assert.Equal(1f, play.GP.Drv_button!.HandbrakeInput);
        Assert.False(play.GP.levelFailed);
        Assert.False(play.GP.oneTimeCheck);
    }

    [Fact]
    public void A_watched_video_fills_the_tank_releases_the_vehicle_and_the_job_goes_on()
    {
        using var play = NearlyEmpty();
        RunDry(play);
        play.Frames(1);
        play.Test.Click(play.Find("Watch"));
        Assert.Contains("ShowRewardedVideo 5", play.Ads!.Shown);
        Assert.Equal(1, play.Prefs.GetInt(ProgressKeys.RewardedVideo));
        // The reward comes with completion and not with the click: tank, handbrake and panel all
        // change within this call.
        play.Ads.Complete();
        Assert.Equal((1f, 0f, false), (play.GP.FuelImage.FillAmount, play.GP.Drv_button!.HandbrakeInput, play.GP.RewardedVideoPanel.ActiveSelf));
        Assert.True(play.GP.oneTimeCheck);
        Assert.False(VideoReward.VideoAvailable);
        play.Seconds(5f);
        Assert.False(play.GP.levelFailed);
        // Five seconds of driving use 5 x 0.009 = 0.045, leaving about 0.955, so the tank was
        // filled and is draining normally.
        Assert.True(play.GP.FuelImage.FillAmount > 0.9f);
    }

    [Fact]
    public void Declining_the_offer_fails_the_job_and_it_is_not_offered_again()
    {
        using var play = NearlyEmpty();
        RunDry(play);
        play.Frames(1);
        play.Test.Click(play.Find("NoThanks"));
        Assert.Equal(1, play.Prefs.GetInt(ProgressKeys.RewardedVideo));
        // Declining is recorded at once, but the job fails only when the scene next runs.
        play.Frames(2);
        Assert.True(play.GP.levelFailed);
        Assert.False(play.GP.RewardedVideoPanel.ActiveSelf);
        play.Seconds(4f);
        Assert.True(play.GP.GameOverScreen.ActiveSelf);
    }

    [Theory]
    [InlineData("no ad service", false, false)]
    [InlineData("no video ready", true, false)]
    public void Without_a_video_to_offer_running_dry_fails_at_once(string why, bool withAds, bool videoReady)
    {
        using var play = NearlyEmpty(withAds, videoReady);
        RunDry(play);
        Assert.True(play.GP.levelFailed, why);
        Assert.False(play.GP.RewardedVideoPanel.ActiveSelf);
    }

    [Fact]
    public void Asking_for_the_video_when_none_may_be_offered_shows_nothing_and_writes_nothing()
    {
        using var play = NearlyEmpty(videoReady: false);
        play.Reward.ShowRewardedVideo();
        Assert.DoesNotContain("ShowRewardedVideo 5", play.Ads!.Shown);
        Assert.Equal(0, play.Prefs.GetInt(ProgressKeys.RewardedVideo));
    }

    [Fact]
    public void A_video_finished_after_the_job_has_ended_does_not_bring_it_back()
    {
        using var play = NearlyEmpty(videoReady: false);
        RunDry(play);
        // Lets the failure panel come up first, so that the video finishes after the job is over.
        play.Seconds(3.5f);
        Assert.True(play.GP.GameOverScreen.ActiveSelf);
        play.Ads!.Complete();
        Assert.True(play.GP.GameOverScreen.ActiveSelf);
        Assert.Equal(0f, play.GP.FuelImage.FillAmount);
    }
}
