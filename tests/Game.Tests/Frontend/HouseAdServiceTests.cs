/*
 * Drives HouseAdService on a running test game, moving its clock with Seconds and Frames and
 * reading the result from the service's overlay and from a count of completed videos. The
 * constructor fixes the timings at three seconds to load a video, three before an interstitial may
 * close and five of video, and the waits in the tests are chosen to fall just before or after
 * those limits. Further tests place game buttons beneath the adverts to follow focus, keys and
 * clicks, compare the banner's rectangle with the controls of real scenes, and read pictures
 * straight from RewardedClip.
 */
using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>The local house-advert service: honest availability, the interstitial's countdown, the rewarded video's end, the labels.</summary>
public sealed class HouseAdServiceTests : IDisposable
{
    const int Video = AdPlacements.RewardedVideo;

    readonly GameTest game = new(moreScenes: c => c.Add("Elsewhere", s => s.CreateObject("Other Scene")));
    readonly HouseAdService ads;
    int completed;

    public HouseAdServiceTests()
    {
        // A video shown without an earlier request therefore pays after about 3 + 5 = 8 seconds,
        // the sum behind the longer waits below.
        ads = new HouseAdService(game.Engine, new HouseAdTimings(RewardedLoadSeconds: 3f, InterstitialCloseAfterSeconds: 3f, RewardedVideoSeconds: 5f));
        // Counts payments instead of setting a flag, so that a video paid twice would be noticed.
        ads.RewardedVideoCompleted += () => completed++;
        AdService.Instance = ads;
    }

    public void Dispose() => game.Dispose();

    HouseAdOverlay Overlay => ads.Overlay;

    [Fact]
    public void A_rewarded_video_becomes_available_three_seconds_after_the_request_even_while_game_time_is_stopped()
    {
        Assert.False(ads.IsRewardedVideoAvailable(Video));
        // With the time scale at zero, a wait measured in game time would never end, so the load
        // must run on unscaled time.
        game.Engine.Time.TimeScale = 0f;
        ads.LoadRewardedVideo(Video);
        game.Seconds(2.9f);
        Assert.False(ads.IsRewardedVideoAvailable(Video));
        ads.LoadRewardedVideo(Video);   // asking again does not start the wait over
        // 2.9 + 0.2 = 3.1 seconds after the first request but only 0.2 after the second, so the
        // video is ready only if the first wait went on.
        game.Seconds(0.2f);
        Assert.True(ads.IsRewardedVideoAvailable(Video));
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_once_and_is_used_up()
    {
        ads.LoadRewardedVideo(Video);
        game.Seconds(3.1f);
        ads.ShowRewardedVideo(Video);
        game.Frames();
        Assert.True(Overlay.IsPlayingRewarded);
        Assert.NotNull(Overlay.RewardedPicture.Sprite);
        Assert.StartsWith("Reward in 5 s", Overlay.RewardedStatus.Value);
        game.Seconds(4.8f);
        Assert.Equal(0, completed);
        // 4.8 + 0.3 passes the five-second end, while the check above still falls short of it.
        game.Seconds(0.3f);
        Assert.Equal(1, completed);
        Assert.False(Overlay.IsShowingRewarded);
        Assert.False(ads.IsRewardedVideoAvailable(Video));
        // Twice the length of the video, long enough for a wrong second payment to show up.
        game.Seconds(10f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_video_asked_for_before_it_has_loaded_says_so_and_plays_once_it_has()
    {
        // No load was requested beforehand, so showing the video must start the loading itself.
        ads.ShowRewardedVideo(Video);
        game.Frames();
        Assert.True(Overlay.IsShowingRewarded);
        // IsShowingRewarded is already true while the panel waits for the video; IsPlayingRewarded
        // turns true only once the video runs.
        Assert.False(Overlay.IsPlayingRewarded);
        Assert.Equal("Loading the video…", Overlay.RewardedStatus.Value);
        game.Seconds(3.1f);
        Assert.True(Overlay.IsPlayingRewarded);
        game.Seconds(5.1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Closing_the_video_early_pays_nothing()
    {
        ads.LoadRewardedVideo(Video);
        game.Seconds(3.1f);
        ads.ShowRewardedVideo(Video);
        game.Seconds(2f);
        game.Click(Overlay.RewardedClose.Object);
        Assert.False(Overlay.IsShowingRewarded);
        // Two seconds were watched before the close, and 2 + 6 = 8 is past the end at five, so a
        // video still running unseen would have paid by now.
        game.Seconds(6f);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Hiding_every_advert_ends_a_video_without_paying_and_removes_banner_and_interstitial()
    {
        ads.ShowBanner(0);
        ads.ShowInterstitial(1);
        ads.ShowRewardedVideo(Video);
        ads.HideAllAds();
        Assert.False(Overlay.IsShowingBanner || Overlay.IsShowingInterstitial || Overlay.IsShowingRewarded);
        // Nine seconds outlast the eight of loading and playing, so a load left running behind the
        // hidden panel would be caught too.
        game.Seconds(9f);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void The_interstitial_can_be_closed_only_after_its_countdown_and_then_with_the_confirm_key()
    {
        ads.ShowInterstitial(AdPlacements.MenuPlay);
        game.Frames();
        Assert.False(Overlay.InterstitialClose.Object.ActiveSelf);
        Assert.Equal("You can close this advert in 3", Overlay.InterstitialCountdown.Value);
        game.Seconds(2.9f);
        Assert.False(Overlay.InterstitialClose.Object.ActiveSelf);
        game.Seconds(0.2f);
        Assert.True(Overlay.InterstitialClose.Object.ActiveSelf);
        // The close button takes the focus when it appears, so Enter works without an arrow key
        // first. The rewarded video behaves differently and leaves nothing focused.
        Assert.Same(Overlay.InterstitialClose, game.UI.Focused);
        game.PressKey(Key.Enter);
        Assert.False(Overlay.IsShowingInterstitial);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded, closed early")]
    [InlineData("rewarded, watched")]
    public void A_closed_advert_hands_the_focus_back_to_the_game_beneath_it(string advert)
    {
        var canvas = Widgets.Canvas(game.Scene, "Game Canvas");
        var button = Widgets.Button(canvas, "Under", "Under", new System.Numerics.Vector2(540, 300), new System.Numerics.Vector2(200, 80), () => { });
        game.Frames();
        game.UI.Focus(button);
        ads.LoadRewardedVideo(Video);
        // Loads the video for the rewarded rows, so that it plays at once when shown; the
        // interstitial row merely waits.
        game.Seconds(3.1f);
        if (advert == "interstitial") ads.ShowInterstitial(AdPlacements.MenuPlay);
        else ads.ShowRewardedVideo(Video);
        // 3.1 seconds end the interstitial's countdown but leave the video about 1.9 to run, so it
        // is still open for the early close, and five more seconds finish it.
        game.Seconds(3.1f);
        Assert.NotSame(button, game.UI.Focused);
        if (advert == "rewarded, watched") game.Seconds(5f);
        else
        {
            if (advert == "rewarded, closed early") game.PressKey(Key.Right);   // the video's Close is reached with an arrow
            game.PressKey(Key.Enter);
        }
        Assert.False(Overlay.IsShowingInterstitial || Overlay.IsShowingRewarded);
        Assert.Same(button, game.UI.Focused);
    }

    [Theory]
    [InlineData("Enter held from before the video opens", 0f)]
    [InlineData("Enter pressed while the video loads", 1f)]
    [InlineData("Enter pressed while the video plays", 4f)]
    [InlineData("pad A pressed while the video plays", 4f)]
    public void Confirm_alone_never_closes_a_rewarded_video_and_it_pays_at_its_end(string what, float pressAfter)
    {
        ads.ShowRewardedVideo(Video);   // not loaded yet: three seconds of "Loading", then five of video
        // The zero row holds Enter down from the moment the video is asked for, instead of tapping
        // it once later.
        if (pressAfter == 0f) game.Input.HoldKey(Key.Enter, game.NextFrame, 30);
        game.Seconds(pressAfter);
        if (what.StartsWith("pad")) game.Input.TapButton(GamepadButton.South, game.NextFrame);
        else if (pressAfter > 0f) game.Input.PressKey(Key.Enter, game.NextFrame);
        game.Frames(3);
        Assert.True(Overlay.IsShowingRewarded, what);
        // Brings the total to about 8.5 seconds in every row, just past the end at 8. For a press
        // at 4 seconds, one second into the video, that leaves 4.5 to wait.
        game.Seconds(8.5f - pressAfter);
        Assert.False(Overlay.IsShowingRewarded, what);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_arrow_then_Confirm_closes_the_video_early_without_pay()
    {
        ads.LoadRewardedVideo(Video);
        game.Seconds(3.1f);
        ads.ShowRewardedVideo(Video);
        game.Seconds(1f);
        // Nothing has the focus while the video plays, which is why Confirm alone cannot close it;
        // the arrow key below puts the focus on Close.
        Assert.Null(game.UI.Focused);
        game.PressKey(Key.Down);
        Assert.Same(Overlay.RewardedClose, game.UI.Focused);
        game.PressKey(Key.Enter);
        Assert.False(Overlay.IsShowingRewarded);
        game.Seconds(6f);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void During_the_countdown_the_keys_do_not_reach_the_game_beneath_the_interstitial()
    {
        var clicks = 0;
        var canvas = Widgets.Canvas(game.Scene, "Game Canvas");
        var button = Widgets.Button(canvas, "Under", "Under", new System.Numerics.Vector2(540, 300), new System.Numerics.Vector2(200, 80), () => clicks++);
        game.Frames();
        game.UI.Focus(button);
        ads.ShowInterstitial(AdPlacements.MenuPlay);
        game.PressKey(Key.Enter);
        // Down comes between the two Enters in case an arrow could move the focus back to the
        // game's button during the countdown.
        game.PressKey(Key.Down);
        game.PressKey(Key.Enter);
        Assert.Equal(0, clicks);
        Assert.True(Overlay.IsShowingInterstitial);
    }

    [Fact]
    public void The_interstitial_takes_the_clicks_meant_for_the_game_beneath_it()
    {
        var clicks = 0;
        var canvas = Widgets.Canvas(game.Scene, "Game Canvas");
        var button = Widgets.Button(canvas, "Under", "Under", new System.Numerics.Vector2(540, 300), new System.Numerics.Vector2(200, 80), () => clicks++);
        ads.ShowInterstitial(AdPlacements.MenuPlay);
        game.Click(button.Object);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Every_advert_is_labelled_and_the_banner_never_takes_a_click()
    {
        ads.ShowBanner(0);
        ads.ShowInterstitial(1);
        // Not loaded yet, so the label is also required while the panel is still waiting for its
        // video.
        ads.ShowRewardedVideo(Video);
        game.Frames();
        foreach (var advert in new[] { Overlay.Banner, Overlay.Interstitial, Overlay.Rewarded })
        {
            var label = advert.SelfAndDescendants().First(o => o.Name == "Advert Label");
            Assert.True(label.ActiveInHierarchy);
            Assert.StartsWith("AD", label.GetComponentInChildren<Text>()!.Value);
        }
        Assert.False(Overlay.Banner.GetComponent<Image>()!.RaycastTarget, "the banner never takes a click");
    }

    [Fact]
    public void Adverts_stay_up_across_a_scene_load()
    {
        ads.ShowBanner(0);
        game.Engine.Scenes.Load("Elsewhere");
        game.Frames(2);
        Assert.True(Overlay.IsShowingBanner);
        // The overlay lives in the persistent scene, which a load does not replace.
        Assert.Same(game.Engine.Scenes.Persistent, Overlay.Object.Scene);
    }

    [Fact]
    public void Every_listener_hears_each_completed_video_once()
    {
        var keeperObject = game.Create("Rewarded Videos");
        // A second listener beside the counter in the constructor. Time is stopped below, and the
        // scale is back at 1 only if the keeper handled the completion as well.
        var keeper = keeperObject.AddComponent(new RewardedVideoManger());
        game.Frames();
        keeper.SetValue(0);
        game.Engine.Time.TimeScale = 0f;
        ads.ShowRewardedVideo(Video);
        game.Seconds(9f);
        Assert.Equal(1, completed);
        Assert.Equal(1f, game.Engine.Time.TimeScale);   // the keeper's handler ran too
    }

    [Fact]
    public void The_consent_answer_is_kept_and_nothing_else_is_needed_to_run()
    {
        // The answer has three states: null until Initialize is called, then the value passed in.
        Assert.Null(ads.UserConsent);
        ads.Initialize(false);
        Assert.False(ads.UserConsent);
        ads.HideBanner();
        // Searches the scenes instead of using Overlay, so it also holds when no overlay object
        // exists.
        Assert.DoesNotContain(game.Engine.Scenes.AllObjects(), o => o.Name == "House Adverts" && o.ActiveSelf && o.GetComponent<HouseAdOverlay>()!.IsShowingBanner);
    }

    [Theory]
    [InlineData("MainMenu", false)]
    [InlineData("ModeSelection", false)]
    [InlineData("GamePlay", false)]
    [InlineData("GamePlay", true)]
    public void The_banner_covers_no_control_of_the_menus_or_the_play_scene(string scene, bool challenge)
    {
        // Mode and Level are static and are set before the load, so that the scene starts with
        // them.
        GameConstantLocal.Mode = challenge ? GameConstantLocal.ChallengeMode : GameConstantLocal.CampaignMode;
        GameConstantLocal.Level = 4;
        game.Engine.Scenes.Load(scene);
        game.Frames(2);
        ads.ShowBanner(0);
        // Rectangles are compared in world space, the common measure for banner and controls.
        // Controls on canvases placed in the world, or on no canvas, are left out of the list
        // below.
        var banner = Overlay.Banner.GetComponent<RectTransform>()!.WorldRect;
        // Every control the scene may show, shown now or not; the dims that only take stray clicks are not controls.
        var controls = game.Scene.AllObjects().SelectMany(o => o.Components.OfType<Selectable>())
            .Where(s => s.Interactable && UISystem.CanvasOf(s.Object) is { IsInWorld: false })
            .Select(s => (s.Object.Name, Rect: s.RectTransform.WorldRect))
            .ToList();
        // Without this, a scene that yielded no controls would pass with nothing compared.
        Assert.NotEmpty(controls);
        var covered = controls.Where(c => Overlaps(c.Rect, banner)).Select(c => c.Name).ToList();
        Assert.True(covered.Count == 0, $"the banner {banner} covers {string.Join(", ", covered)}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with a
    /// from 0 to 10 and b starting at 10, 10 &lt; 10 is false.
    /// </summary>
    static bool Overlaps(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_clip_that_cannot_be_played_shows_a_card_and_says_so_once(string problem)
    {
        // In the "missing" row nothing is written here. File.Delete at the end does not throw for
        // a file that is not there, so both rows share the clean-up.
        var path = Path.Combine(Path.GetTempPath(), $"cargohaul-clip-{Guid.NewGuid():N}.avi");
        if (problem == "damaged") File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8]);
        try
        {
            var clip = new RewardedClip(path, game.Log);
            var first = clip.FrameAt(0f);
            // The same object for two different times means one card stands in for the whole clip.
            // The single warning after two requests shows that the failure is not reported per
            // frame.
            Assert.Same(first, clip.FrameAt(3f));
            Assert.Single(game.Lines(Engine.Diagnostics.LogLevel.Warning), l => l.Contains("rewarded video"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_real_clip_loops_through_its_pictures()
    {
        var clip = new RewardedClip(Startup.SplashVideo.RelativePath, game.Log);
        var start = clip.FrameAt(0f);
        Assert.NotSame(start, clip.FrameAt(1f));
        // A picture lasts longer than 0.05 seconds, so this time still falls on the first one. It
        // is asked for after the one at 1 second, so FrameAt must also be able to go back.
        Assert.Same(start, clip.FrameAt(0.05f));
        Assert.Empty(game.Lines(Engine.Diagnostics.LogLevel.Warning));
    }
}
