using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Level;
using CargoHaul.Platform;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// A full-screen advert shown on the way into a job (try again, restart from pause, next job) holds the game behind
/// it: the job's intro starts only once the advert is closed, so the player sees all of it.
/// </summary>
public class AdvertHoldTests
{
    const float CloseAfter = 2f;

    public static TheoryData<string> WaysIn => new() { nameof(GamePlay.Restart), nameof(GamePlay.PauseRestart), nameof(GamePlay.NextLevel) };

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void The_intro_waits_under_the_interstitial_and_plays_once_it_is_closed(string wayIn)
    {
        HouseAdService? ads = null;
        using var play = PlayScene.Campaign(3, before: t =>
        {
            ads = new HouseAdService(t.Engine, new HouseAdTimings(InterstitialCloseAfterSeconds: CloseAfter));
            AdService.Instance = ads;
        });
        if (wayIn == nameof(GamePlay.Restart)) play.GP.GameOver();
        typeof(GamePlay).GetMethod(wayIn)!.Invoke(play.GP, null);
        play.Frames(2);
        Assert.True(ads!.Overlay.IsShowingInterstitial);

        var intro = play.GP.Cutscenes.Child(CampaignJobs.ForLevel(GameConstantLocal.Level)!.IntroCutscene).GetComponent<CutSceneManager>()!;
        float gameTime = play.Test.Engine.Time.Time;
        float fuel = play.GP.FuelImage.FillAmount;
        play.Seconds(CloseAfter + 3f);
        Assert.True(intro.IsPlaying);
        Assert.Equal(0, intro.StateIndex);
        Assert.Equal("", intro.CutSceneText!.Value);
        Assert.Equal(gameTime, play.Test.Engine.Time.Time);
        Assert.Equal(fuel, play.GP.FuelImage.FillAmount);
        // The game's own clock setting is left as the new scene made it.
        Assert.Equal(1f, play.TimeScale);

        ads.Overlay.CloseInterstitial();
        play.Seconds(3f);
        Assert.NotEqual("", intro.CutSceneText.Value);
        Assert.True(play.Test.Engine.Time.Time - gameTime > 2.9f);
    }

    [Fact]
    public void The_keys_that_close_the_advert_do_not_skip_or_tap_the_intro_beneath_it()
    {
        HouseAdService? ads = null;
        using var play = PlayScene.Campaign(3, before: t =>
        {
            ads = new HouseAdService(t.Engine, new HouseAdTimings(InterstitialCloseAfterSeconds: CloseAfter));
            AdService.Instance = ads;
        });
        play.GP.Restart();
        play.Frames(2);
        var intro = play.GP.Cutscenes.Child(CampaignJobs.ForLevel(3)!.IntroCutscene).GetComponent<CutSceneManager>()!;
        play.Test.PressKey(Engine.Input.Key.Escape);
        play.Test.PressKey(Engine.Input.Key.Space);
        play.Seconds(CloseAfter + 0.2f);
        play.Test.PressKey(Engine.Input.Key.Enter);   // the advert's close control has the focus
        Assert.False(ads!.Overlay.IsShowingInterstitial);
        Assert.True(intro.IsPlaying);

        // The first line is typed out letter by letter, not shown whole at once as a tap would.
        string line = intro.SceneStates[0].texts[0].sText;
        play.Test.Host.RunUntil(() => intro.CutSceneText!.Value != "", 600, "the intro's first letters");
        Assert.StartsWith(intro.CutSceneText!.Value, line);
        Assert.True(intro.CutSceneText.Value.Length < line.Length, intro.CutSceneText.Value);
    }

    [Fact]
    public void A_pause_taken_under_the_advert_still_holds_once_it_closes()
    {
        HouseAdService? ads = null;
        using var play = PlayScene.Campaign(3, before: t =>
        {
            ads = new HouseAdService(t.Engine, new HouseAdTimings(InterstitialCloseAfterSeconds: CloseAfter));
            AdService.Instance = ads;
        });
        ads!.ShowInterstitial(4);
        play.GP.Pause();
        play.Seconds(CloseAfter + 0.5f);
        ads.Overlay.CloseInterstitial();
        float gameTime = play.Test.Engine.Time.Time;
        play.Seconds(2f);
        Assert.Equal(gameTime, play.Test.Engine.Time.Time);
        play.GP.Resume();
        play.Seconds(1f);
        Assert.True(play.Test.Engine.Time.Time > gameTime);
    }
}
