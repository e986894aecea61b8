/*
 * Plays a whole first session on a headless host, from the catalogue's first scene to the job and
 * back to the menu. Walk owns the engine, the scripted input and the captured log; its helpers
 * schedule a click for the coming frame and then run the host so that the click takes effect.
 * Until bridges the scene changes, whose length in frames the test does not fix. The one test runs
 * with and without the house adverts, and ends by requiring that nothing above Info was logged on
 * the way.
 */
using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;
using CargoHaul.Menu;
using CargoHaul.Platform;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>A new player from the first scene through consent, the splash and the menus into job 1 and back, clicking as a player does.</summary>
public sealed class NewPlayerWalkTests
{
    sealed class Walk : IDisposable
    {
        public Walk(bool ads)
        {
            // The sink is attached before the engine is created, so messages from engine creation
            // and the first scene count towards the final log check.
            Log.AddSink(Captured);
            Engine = GameSetup.CreateEngine(new EngineOptions { Log = Log }, Input);
            // The service needs the engine but has to be in place before the first scene loads.
            // One-second timings keep the wait for an advert short.
            if (ads) AdService.Instance = new HouseAdService(Engine, new HouseAdTimings(RewardedLoadSeconds: 1f, InterstitialCloseAfterSeconds: 1f));
            Engine.Scenes.LoadNow(GameScenes.FirstScene(Engine.Scenes.Catalog));
            Host = new HeadlessHost(Engine);
            Host.Run(2);
        }

        public Log Log { get; } = new();
        public MemoryLogSink Captured { get; } = new();
        public ScriptedInput Input { get; } = new();
        public GameEngine Engine { get; }
        public HeadlessHost Host { get; }
        public UISystem UI => Engine.GetSystem<UISystem>()!;
        public string Scene => Engine.Scenes.ActiveSceneName;

        /// <summary>
        /// Hidden panels may hold a button of the same name, so only active ones count; Single
        /// throws if none or several remain.
        /// </summary>
        public SceneObject Shown(string name) =>
            Engine.Scenes.AllObjects().Single(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<Button>() is not null);

        public void Click(string name)
        {
            // The click belongs to the next frame, so the two frames run afterwards include it.
            Input.ClickAt(UI.ScreenCenterOf(Shown(name)), Engine.Time.FrameCount + 1);
            Host.Run(2);
        }

        public void Until(string scene) => Host.RunUntil(() => Scene == scene, 60 * 10, $"the scene '{scene}'");

        /// <summary>Closes the interstitial once it can be closed, as a player would; no advert, nothing to do.</summary>
        public void CloseAnyInterstitial()
        {
            if (AdService.Instance is not HouseAdService house || !house.Overlay.IsShowingInterstitial) return;
            // The close control is inactive at first, and clicking before it appears would not
            // close the advert.
            Host.RunUntil(() => house.Overlay.InterstitialClose.Object.ActiveSelf, 60 * 5, "the advert's close control");
            Input.ClickAt(UI.ScreenCenterOf(house.Overlay.InterstitialClose.Object), Engine.Time.FrameCount + 1);
            Host.Run(2);
            Assert.False(house.Overlay.IsShowingInterstitial);
        }

        public void Dispose()
        {
            Engine.Dispose();
            // Static state outlives the engine, so it is reset after the engine has gone, to keep
            // it from the next test.
            GameContext.ResetProcessState();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_player_answers_the_question_reaches_job_1_and_comes_back_to_the_menu(bool ads)
    {
        using var walk = new Walk(ads);
        Assert.Equal(ConsentScene.Name, walk.Scene);
        walk.Click("Yes");
        walk.Until(SplashScene.Name);
        walk.Until(MenuScene.Name);
        walk.Host.Run(2);

        walk.Click("Play");
        // The same line covers both runs: with adverts the interstitial must be up, and without
        // them the pattern fails to match and gives false.
        Assert.Equal(ads, AdService.Instance is HouseAdService { Overlay.IsShowingInterstitial: true });
        walk.CloseAnyInterstitial();
        walk.Click("Campaign");
        walk.Click("Job 1");
        // "Job 1" is stored as level 2. The check is repeated after the scene change to show that
        // the choice survives loading.
        Assert.Equal(2, GameConstantLocal.Level);
        walk.Click("Select");
        walk.Until(GameConstants.GAME_PLAY_SCENE);
        Assert.Equal(2, GameConstantLocal.Level);
        Assert.Equal(GameConstantLocal.CampaignMode, GameConstantLocal.Mode);
        walk.Host.Run(30);
        Assert.Equal("Load Cargos", walk.Engine.Scenes.FindObjectOfType<GamePlay>()!.JobTitle.Value);

        walk.Click("Skip");   // the job's intro cutscene, as a player in a hurry would
        walk.Click("PauseButton");
        walk.Click("MainMenu");
        walk.Until(MenuScene.Name);
        walk.Host.Run(2);
        walk.CloseAnyInterstitial();
        Assert.True(MainMenu._instance!.mainMenu.ActiveSelf);
        Assert.Equal(1, walk.Engine.Preferences.GetInt(ProgressKeys.TermsShown));
        // Collects what was logged above or below Info during the whole walk; joining the messages
        // puts them in the failure text.
        var problems = walk.Captured.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        if (!ads) Assert.DoesNotContain(walk.Engine.Scenes.AllObjects(), o => o.Name == "House Adverts");
    }
}
