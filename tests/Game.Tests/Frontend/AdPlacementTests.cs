/*
 * Runs the menu, or a small game holding only an AdsManager, against a scripted ad service that
 * records calls as text such as "ShowBanner 0". The table of moments feeds one theory, which
 * performs the moment named in the first column and compares the recorded calls with the second.
 * The remaining tests leave the service out or load a second scene to see how menu and keeper
 * cope. AdService.Instance, AdsManager.Instance and RewardedVideoManger.instance are static, so a
 * test builds its fixture or game before it reads them.
 */
using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Menu;
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>Which advert calls each menu moment makes, the ad keeper's one-per-process rule, and a game with no ad service.</summary>
public sealed class AdPlacementTests
{
    /// <summary>
    /// The first value is both the test's label and the switch key below, so a renamed moment must
    /// change in both places. The calls are listed in the order they must arrive, and an empty
    /// array means the moment must make none.
    /// </summary>
    public static TheoryData<string, string[]> MomentsAndCalls() => new()
    {
        { "menu opens", ["LoadRewardedVideo 5", "LoadRewardedVideo 5", "ShowBanner 0"] },
        { "Play", ["ShowInterstitial 1"] },
        { "back key on the main panel", ["ShowInterstitial 6", "HideBanner", "ShowBanner 6"] },
        { "quit box closed", ["HideBanner", "ShowBanner 0"] },
        { "skip panel opens", ["LoadRewardedVideo 5"] },
        { "vehicle unlock watched", ["ShowRewardedVideo 5"] },
        { "level skip watched", ["ShowRewardedVideo 5"] },
        { "completed video", ["LoadRewardedVideo 5"] },
        { "mode, job board and showroom", [] },
    };

    [Theory]
    [MemberData(nameof(MomentsAndCalls))]
    public void Each_menu_moment_asks_the_ad_service_for_its_placement(string moment, string[] calls)
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        f.Ads.VideoAvailable = true;
        var keeper = RewardedVideoManger.instance!;
        // Opening the menu already makes three calls; without this clear they would stand in front
        // of the calls of the moment under test.
        if (moment != "menu opens") f.Ads.Calls.Clear();
        switch (moment)
        {
            case "Play": menu.Play(); break;
            case "back key on the main panel": f.Game.PressKey(Key.Escape); break;
            case "quit box closed": menu.QuitBox.SetActive(true); menu.ExitNo(); break;
            // Clears again after the board opens, so that only what ShowPanel and the frame after
            // it ask for is compared.
            case "skip panel opens": menu.CompaignMode(); f.Ads.Calls.Clear(); keeper.ShowPanel(); f.Game.Frames(); break;
            case "vehicle unlock watched": menu.Vehicle_Unlock(); break;
            case "level skip watched": keeper.SetValue(1); keeper.Show(); break;
            case "completed video": f.Ads.Complete(); break;
            case "mode, job board and showroom":
                // One walk through several screens: a single advert call from any of these steps
                // fails the row.
                menu.CompaignMode(); menu.Job2(); menu.BackJob(); menu.ChallengeMode(); menu.Next(); f.Game.Frames(2); menu.Back(); menu.BackMode();
                break;
        }
        Assert.Equal(calls, f.Ads.Shown);
    }

    [Fact]
    public void With_no_ad_service_the_menu_runs_with_no_advert_and_the_unlock_says_no_video()
    {
        using var f = new MenuFixture(ads: false);
        var menu = f.Menu;
        f.Click("Play");
        f.Click("Challenge");
        f.Game.Frames();
        f.Click("Next");
        f.Game.Frames();
        f.Click("Buy");
        f.Click("Watch Video");
        Assert.True(menu.noAdAvailblePanel.ActiveSelf);
        Assert.False(RewardedVideoManger.Rwd_Video_available);
        Assert.False(menu.SkipLevelbtn.ActiveSelf);
        Assert.DoesNotContain(f.Game.Engine.Scenes.AllObjects(), o => o.Name == "House Adverts");
    }

    [Fact]
    public void A_second_ad_keeper_removes_itself_and_the_first_survives_scene_loads()
    {
        using var game = new GameTest(s => s.CreateObject("First Keeper").AddComponent(new AdsManager()),
            moreScenes: c => c.Add("Later", s => s.CreateObject("Second Keeper").AddComponent(new AdsManager())));
        game.Frames();
        var first = AdsManager.Instance;
        game.Engine.Scenes.Load("Later");
        // The second keeper has to be created and given frames to run before its removal can be
        // checked.
        game.Frames(2);
        Assert.Same(first, AdsManager.Instance);
        Assert.True(first!.IsAlive);
        Assert.Same(game.Engine.Scenes.Persistent, first.Object.Scene);
        Assert.DoesNotContain(game.Engine.Scenes.AllObjects(), o => o.Name == "Second Keeper");
    }

    [Fact]
    public void The_ad_keepers_forwarders_reach_the_service_and_do_nothing_without_one()
    {
        using var game = new GameTest(s => s.CreateObject("Keeper").AddComponent(new AdsManager()));
        game.Frames();
        var keeper = AdsManager.Instance!;
        // Called before a service exists. The final list holds one "ShowBanner 2", so this call is
        // dropped, not kept for the service that comes later.
        keeper.ShowBanner(2);
        Assert.False(AdsManager.HasAdServiceInstance);
        var ads = new ScriptedAdService();
        AdService.Instance = ads;
        Assert.True(AdsManager.HasAdServiceInstance);
        keeper.ShowBanner(2);
        keeper.HideBanner(2);
        keeper.hideAllAds();
        Assert.Equal(["ShowBanner 2", "HideBanner", "HideAllAds"], ads.Calls);
    }
}
