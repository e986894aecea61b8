/*
 * Starts the play scene with the house banner already asked for, then checks when it is drawn and
 * which advert it carries. Enter picks the scene and passes it WithHouseBanner, which installs a
 * new advert service and keeps it in the shared static field, so the field must be read only after
 * Enter has run. The test then steps frame by frame, with AnyCutscenePlaying telling it when the
 * banner should be hidden and when it should be back.
 */
using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Platform;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Level;

/// <summary>The house banner in the play scene: out of the way of cutscenes, never advertising the mode being played.</summary>
public class BannerStandAsideTests
{
    static HouseAdService? ads;

    static PlayScene Enter(string mode) =>
        mode == "campaign"
            ? PlayScene.Campaign(3, before: WithHouseBanner)
            : PlayScene.Challenge(0, before: WithHouseBanner);

    // The menu's banner (placement 0) is up when the play scene starts, as it is after the job board.
    static void WithHouseBanner(GameTest test)
    {
        ads = new HouseAdService(test.Engine);
        AdService.Instance = ads;
        ads.ShowBanner(AdPlacements.Standard);
    }

    /// <summary>
    /// A cutscene counts only if its manager is playing and its object is active in the hierarchy;
    /// a child without a manager fails the pattern and is passed over.
    /// </summary>
    static bool AnyCutscenePlaying(PlayScene play) =>
        Enumerable.Range(0, play.GP.Cutscenes.ChildCount)
            .Any(i => play.GP.Cutscenes.Child(i).GetComponent<CutSceneManager>() is { IsPlaying: true } c && c.Object.ActiveInHierarchy);

    [Theory]
    [InlineData("campaign", HouseAdSubject.Campaign)]
    [InlineData("challenge", HouseAdSubject.Challenge)]
    public void The_banner_hides_over_cutscenes_and_never_advertises_the_mode_being_played(string mode, HouseAdSubject playing)
    {
        using var play = Enter(mode);
        var overlay = ads!.Overlay;
        play.Frames(2);
        // The cap of 1200 frames stops a cutscene that never ends from hanging the test; the
        // assertion after the loop then fails.
        for (int frame = 0; frame < 1200 && AnyCutscenePlaying(play); frame++)
        {
            Assert.True(overlay.IsShowingBanner, "the banner stays asked for");
            Assert.False(overlay.Banner.ActiveSelf, "but is not drawn over the cutscene");
            if (frame == 30) play.SkipPlayingCutscenes();
            play.Frames(1);
        }
        Assert.False(AnyCutscenePlaying(play));
        play.Frames(2);
        Assert.True(overlay.Banner.ActiveSelf, "back once the cutscene is over");
        Assert.NotEqual(HouseAds.All.Single(a => a.Subject == playing).Headline, overlay.BannerHeadline.Value);

        play.GP.Mainmenu();
        play.Frames(3);
        Assert.Equal(PlayScene.MainMenu, play.ActiveScene);
        Assert.True(overlay.Banner.ActiveSelf);
        Assert.Equal(HouseAds.ForPlacement(AdPlacements.Standard).Headline, overlay.BannerHeadline.Value);
    }
}
