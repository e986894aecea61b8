/*
 * Runs the menu in a MenuFixture whose ads service records its calls and finishes a video when a
 * test calls Complete. A button click or SetValue fixes which reward is due, the completion
 * reaches the keeper, and the keeper changes the saved counts, which the tests read back through
 * Progress and the panel texts. The keeper is reached through a static instance, so a fixture must
 * be built before it is read. Tests that check the service calls clear the record first, so that
 * calls made while the menu started don't count.
 */
using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Engine.UI;
using CargoHaul.Menu;
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>Level skip and vehicle unlock paid for by completed rewarded videos, through the menu's reward keeper.</summary>
public sealed class VideoRewardTests
{
    static string SkipPanelText(string name) => TextUnder(RewardedVideoManger.instance!.RewardPanel!, name);

    static string CashPopupText(MenuFixture f, string name) => TextUnder(f.Menu.NotEnoughCash, name);

    /// <summary>
    /// Searches under one root because the skip panel and the cash popup both hold an object named
    /// "Count". Single makes a missing or doubled name fail the test.
    /// </summary>
    static string TextUnder(Engine.SceneModel.SceneObject root, string name) =>
        root.SelfAndDescendants().Single(o => o.Name == name).GetComponent<Text>()!.Value;

    /// <summary>
    /// Availability has to be set before ShowPanel, because the panel picks its message as it
    /// opens. The caller owns the returned fixture and disposes it.
    /// </summary>
    static MenuFixture OnSkipPanel(Dictionary<string, int> progress, bool videoAvailable = true)
    {
        var f = new MenuFixture(progress);
        f.Ads.VideoAvailable = videoAvailable;
        f.Menu.Play();
        f.Menu.CompaignMode();
        f.Game.Frames();
        RewardedVideoManger.instance!.ShowPanel();
        f.Game.Frames();
        return f;
    }

    /// <summary>
    /// The skip costs two videos. The first moves the count from 0 to 1 and leaves LevelComplete at
    /// 3; the second reaches 2, which raises LevelComplete to 4 and puts the count back to 0.
    /// Locks[3] belongs to job 5, so it must outlast the first video and go with the second.
    /// </summary>
    [Fact]
    public void Two_completed_videos_from_the_skip_panel_open_the_next_job_and_reset_the_count()
    {
        using var f = OnSkipPanel(new() { [ProgressKeys.LevelComplete] = 3 });
        var menu = f.Menu;
        Assert.Equal(0f, f.Game.Engine.Time.TimeScale);
        Assert.Equal(SkipLevel.AvailableMessage, SkipPanelText("Message"));
        Assert.Equal("0/2", SkipPanelText("Count"));
        f.Ads.Calls.Clear();

        f.Click("Watch Video");
        Assert.Equal(["ShowRewardedVideo 5"], f.Ads.Shown);
        f.Ads.Complete();
        f.Game.Frames();
        Assert.Equal(1f, f.Game.Engine.Time.TimeScale);
        Assert.Equal(3, f.Progress(ProgressKeys.LevelComplete));
        Assert.Equal("1/2", SkipPanelText("Count"));
        Assert.True(menu.Locks[3].ActiveSelf);

        f.Click("Watch Video");
        f.Ads.Complete();
        f.Game.Frames();
        Assert.Equal(4, f.Progress(ProgressKeys.LevelComplete));
        Assert.Equal(0, f.Progress(ProgressKeys.LevelVideo));
        Assert.Equal("0/2", SkipPanelText("Count"));
        Assert.False(menu.Locks[3].ActiveSelf, "job 5's lock is gone");
        Assert.Contains("LoadRewardedVideo 5", f.Ads.Calls);
    }

    [Fact]
    public void A_skip_with_every_job_open_still_counts_past_twelve()
    {
        // One video is already counted, so a single completion makes the two that a skip needs and
        // takes LevelComplete from 12 to 13.
        using var f = OnSkipPanel(new() { [ProgressKeys.LevelComplete] = 12, [ProgressKeys.LevelVideo] = 1 });
        // Sets the reward directly, in place of a click on the panel's video button.
        RewardedVideoManger.instance!.SetValue(RewardedVideoManger.LevelSkipReward);
        f.Ads.Complete();
        Assert.Equal(13, f.Progress(ProgressKeys.LevelComplete));
    }

    [Fact]
    public void After_a_skip_the_highlighted_job_keeps_its_button_until_it_is_picked_again()
    {
        // With one video already counted, a single Level_Reward call completes the skip.
        using var f = new MenuFixture(new() { [ProgressKeys.LevelComplete] = 0, [ProgressKeys.LevelVideo] = 1 });
        f.Menu.Job2();
        Assert.False(f.Menu.SellectButton.ActiveSelf);
        f.Menu.Level_Reward();
        // The reward opens the job but does not refresh the button of the job already highlighted;
        // the next Job2 call does.
        Assert.False(f.Menu.SellectButton.ActiveSelf);
        f.Menu.Job2();
        Assert.True(f.Menu.SellectButton.ActiveSelf);
    }

    /// <summary>
    /// The second case has no ads service at all, which must look to the player like a service
    /// without a video. The latter is covered by the test where the panel asks once.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_skip_panel_offers_the_video_only_when_one_is_available(bool available, bool noService)
    {
        var f = new MenuFixture(ads: !noService);
        using (f)
        {
            f.Ads.VideoAvailable = available;
            f.Menu.Play();
            f.Menu.CompaignMode();
            RewardedVideoManger.instance!.ShowPanel();
            f.Game.Frames();
            var watch = RewardedVideoManger.instance!.RewardPanel!.SelfAndDescendants().Single(o => o.Name == "Watch Video");
            Assert.Equal(available, watch.ActiveSelf);
            Assert.Equal(available ? SkipLevel.AvailableMessage : SkipLevel.UnavailableMessage, SkipPanelText("Message"));
            f.Click("Not Now");
            Assert.False(RewardedVideoManger.instance!.RewardPanel!.ActiveSelf);
            Assert.Equal(1f, f.Game.Engine.Time.TimeScale);
        }
    }

    [Fact]
    public void The_skip_panel_asks_once_each_time_it_opens()
    {
        using var f = OnSkipPanel(new(), videoAvailable: false);
        // A video turns up while the panel is open. Five frames later the old message must still
        // stand, and closing and reopening the panel brings the new one.
        f.Ads.VideoAvailable = true;
        f.Game.Frames(5);
        Assert.Equal(SkipLevel.UnavailableMessage, SkipPanelText("Message"));
        RewardedVideoManger.instance!.OnNo();
        RewardedVideoManger.instance!.ShowPanel();
        f.Game.Frames();
        Assert.Equal(SkipLevel.AvailableMessage, SkipPanelText("Message"));
    }

    [Fact]
    public void The_skip_button_shows_once_the_service_has_a_video()
    {
        using var f = new MenuFixture();
        f.Game.Frames(3);
        Assert.False(f.Menu.SkipLevelbtn.ActiveSelf);
        f.Ads.VideoAvailable = true;
        f.Game.Frames(2);
        Assert.True(RewardedVideoManger.Rwd_Video_available);
        Assert.True(f.Menu.SkipLevelbtn.ActiveSelf);
    }

    [Fact]
    public void Three_completed_videos_give_the_vehicle_and_the_counters_of_each_vehicle_are_apart()
    {
        // Vehicle 2 starts without a count while its neighbours have 2 and 1. If the counters were
        // shared, the popup would not open at "0/3", or the unlock would come too early.
        using var f = new MenuFixture(new() { [ProgressKeys.VehicleVideos(1)] = 2, [ProgressKeys.VehicleVideos(3)] = 1 });
        f.Ads.VideoAvailable = true;
        var menu = f.Menu;
        menu.Play();
        menu.ChallengeMode();
        // Two steps from vehicle 0 bring up vehicle 2, the one whose counter and Truck2 key are
        // checked below.
        for (int step = 0; step < 2; step++) { menu.Next(); f.Game.Frames(2); }
        menu.Buy();
        f.Game.Frames();
        Assert.Equal("0/3", CashPopupText(f, "Count"));

        for (int video = 1; video <= 3; video++)
        {
            f.Click("Watch Video");
            Assert.Equal(RewardedVideoManger.VehicleUnlockReward, RewardedVideoManger.instance!.reward_value);
            f.Ads.Complete();
            f.Game.Frames();
            // The third video closes the popup, so its count is read after the first two.
            if (video < 3) Assert.Equal($"{video}/3", CashPopupText(f, "Count"));
        }
        Assert.Equal(1, f.Progress(ProgressKeys.Truck2));
        // The completion that unlocks is not added to the counter: it goes 0, 1, 2 and stays at 2
        // once Truck2 is set. The level skip differs, as it resets its count to 0.
        Assert.Equal(2, f.Progress(ProgressKeys.VehicleVideos(2)));
        Assert.False(menu.NotEnoughCash.ActiveSelf);
        Assert.False(menu.BuyButton.ActiveSelf);
        Assert.Equal(2, f.Progress(ProgressKeys.VehicleVideos(1)));
        Assert.Equal(1, f.Progress(ProgressKeys.VehicleVideos(3)));
    }

    [Fact]
    public void With_no_video_the_unlock_swaps_the_cash_popup_for_the_no_video_popup_and_counts_nothing()
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        menu.Play();
        menu.ChallengeMode();
        menu.Next();
        f.Game.Frames(2);
        menu.Buy();
        f.Game.Frames();
        f.Ads.Calls.Clear();
        f.Click("Watch Video");
        Assert.True(menu.noAdAvailblePanel.ActiveSelf);
        Assert.False(menu.NotEnoughCash.ActiveSelf);
        Assert.Empty(f.Ads.Shown);
        f.Click("OK");
        Assert.False(menu.noAdAvailblePanel.ActiveSelf);
    }

    [Fact]
    public void The_keeper_asks_the_service_until_a_video_was_started_or_declined_then_answers_yes()
    {
        using var f = new MenuFixture();
        var keeper = RewardedVideoManger.instance!;
        Assert.False(keeper.IsLoaded());
        f.Ads.VideoAvailable = true;
        Assert.True(keeper.IsLoaded());
        f.Ads.VideoAvailable = false;
        // Show is called while the service has no video. It still sets RVshown, and from then on
        // IsLoaded answers true whatever the service says.
        keeper.Show();
        Assert.True(keeper.IsLoaded());
        Assert.True(keeper.RVshown);
    }

    [Fact]
    public void Each_completion_pays_the_kind_last_set_and_kind_0_only_restores_time_and_reloads()
    {
        using var f = new MenuFixture();
        var keeper = RewardedVideoManger.instance!;
        keeper.SetValue(RewardedVideoManger.VehicleUnlockReward);
        f.Ads.Complete();
        // Completes again without a new SetValue: the reward kind is not used up by paying it, so
        // vehicle 0 goes from 0 to 2, one short of the unlock.
        f.Ads.Complete();
        Assert.Equal(2, f.Progress(ProgressKeys.VehicleVideos(0)));

        keeper.SetValue(0);
        // Time is stopped by hand so that the value 1 afterwards can come from nothing but the
        // completion.
        f.Game.Engine.Time.TimeScale = 0f;
        f.Ads.Calls.Clear();
        f.Ads.Complete();
        Assert.Equal(1f, f.Game.Engine.Time.TimeScale);
        Assert.Equal(["LoadRewardedVideo 5"], f.Ads.Shown);
        Assert.Equal(2, f.Progress(ProgressKeys.VehicleVideos(0)));
        Assert.Equal(0, f.Progress(ProgressKeys.LevelVideo));
    }

    [Fact]
    public void A_completion_after_the_menu_has_gone_pays_nothing_but_still_loads_the_next_video()
    {
        using var f = new MenuFixture();
        var keeper = RewardedVideoManger.instance!;
        keeper.SetValue(RewardedVideoManger.LevelSkipReward);
        // The keeper was fetched beforehand and outlives the menu here. The frame after Destroy
        // lets the removal take effect before the reward is paid.
        f.Menu.Object.Destroy();
        f.Game.Frames();
        f.Ads.Calls.Clear();
        keeper.CompleteReward();
        Assert.Equal(0, f.Progress(ProgressKeys.LevelVideo));
        Assert.Equal(["LoadRewardedVideo 5"], f.Ads.Shown);
    }

    [Fact]
    public void The_keeper_listens_only_while_its_scene_is_open()
    {
        using var f = new MenuFixture();
        // Held in a local so that the last check looks for this same keeper, even if the static
        // instance has changed with the scene.
        var keeper = RewardedVideoManger.instance!;
        Assert.Equal([keeper], f.Ads.Listeners);
        f.Menu.SelectJob();
        f.Game.Frames(3);
        Assert.DoesNotContain(keeper, f.Ads.Listeners);
    }
}
