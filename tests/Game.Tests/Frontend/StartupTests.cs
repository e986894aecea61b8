/*
 * Covers the scenes and components that run before play: the consent question, the timed loading
 * scene, the choice of cutscene and the splash. The consent tests mostly go through the Consent
 * helper, which stores earlier answers and installs the recording services before it loads the
 * scene, since the manager reports its opening as the scene starts. They then answer or wait, and
 * check the stored progress, the adverts' consent, the events and the active scene. Delays are
 * tested by stopping just short of the expected moment and then passing it. The remaining tests
 * build a GameTest themselves.
 */
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Platform;
using CargoHaul.Scenes;
using CargoHaul.Startup;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>The consent scene's first run, later runs and answers; the timed loading scene; the cutscene picker; the splash.</summary>
public sealed class StartupTests
{
    // The consent scene is build index 0; the splash follows it.
    const string First = ConsentScene.Name;
    const string Next = SplashScene.Name;

    sealed class Consent : IDisposable
    {
        /// <summary>
        /// A null argument leaves its key unwritten, as on a first run, which is a different start
        /// from storing 0.
        /// </summary>
        public Consent(int? termsShown = null, int? consent = null, bool ads = true)
        {
            Game = new GameTest();
            if (termsShown is { } t) Game.Engine.Preferences.SetInt(ProgressKeys.TermsShown, t);
            if (consent is { } c) Game.Engine.Preferences.SetInt(ProgressKeys.UserConsent, c);
            if (ads) AdService.Instance = Ads;
            // Both services are set before the scene loads; installed later, they would miss the
            // calls the manager makes as it starts.
            Analytics.Service = Events;
            Game.Engine.Scenes.Load(First);
            Game.Frames(2);
        }

        public GameTest Game { get; }
        public ScriptedAdService Ads { get; } = new();
        public RecordingAnalytics Events { get; } = new();
        public UserConsentManager Manager => Game.Engine.Scenes.FindObjectOfType<UserConsentManager>()!;
        public string Scene => Game.Engine.Scenes.ActiveSceneName;
        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void On_the_first_run_the_question_waits_for_an_answer_and_the_opening_is_reported_at_once()
    {
        using var c = new Consent();
        Assert.True(c.Manager.TermsPanel.ActiveSelf);
        Assert.Equal(1, c.Events.Initialized);
        // The value is 0, not null, so the event must have been sent through the overload that
        // takes a number.
        Assert.Equal([(UserConsentManager.ScreenOpenedEvent, (float?)0f)], c.Events.Events);
        Assert.Null(c.Ads.Consent);
        // Ten seconds is well past the two-second delay that follows an answer, so staying here
        // shows that no timer runs while the question is open.
        c.Game.Seconds(10f);
        Assert.Equal(First, c.Scene);
    }

    [Fact]
    public void The_question_opens_with_no_focused_so_the_keyboard_answers_it_and_enter_never_agrees_by_accident()
    {
        using var c = new Consent();
        Assert.Equal("No", c.Game.UI.Focused?.Object.Name);
        // Yes lies to the right of No, so agreeing takes a deliberate move first; Enter alone
        // would press No.
        c.Game.PressKey(Engine.Input.Key.Right);
        c.Game.PressKey(Engine.Input.Key.Enter);
        Assert.Equal(1, c.Game.Engine.Preferences.GetInt(ProgressKeys.UserConsent));
    }

    [Theory]
    [InlineData("Yes", true, UserConsentManager.YesClickedEvent)]
    [InlineData("No", false, UserConsentManager.NoClickedEvent)]
    public void An_answer_is_stored_passed_to_the_ads_and_two_seconds_later_the_next_scene_loads(string button, bool yes, string clicked)
    {
        using var c = new Consent();
        c.Game.Click(c.Game.Find(button));
        Assert.Equal(yes ? 1 : 0, c.Game.Engine.Preferences.GetInt(ProgressKeys.UserConsent));
        Assert.Equal(1, c.Game.Engine.Preferences.GetInt(ProgressKeys.TermsShown));
        Assert.Equal(yes, c.Manager.userConsent);
        Assert.Equal(yes, c.Ads.Consent);
        Assert.False(c.Manager.TermsPanel.ActiveSelf);
        // The scene must still be here at 1.8 s and gone at 1.8 + 0.4 = 2.2 s, which brackets the
        // two-second delay without relying on an exact frame.
        c.Game.Seconds(1.8f);
        Assert.Equal(First, c.Scene);
        c.Game.Seconds(0.4f);
        Assert.Equal(Next, c.Scene);
        // Names keeps the order of arrival, so the click must be reported between opening and
        // closing.
        Assert.Equal([UserConsentManager.ScreenOpenedEvent, clicked, UserConsentManager.ScreenClosedEvent], c.Events.Names);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_later_run_uses_the_stored_answer_and_moves_on_after_two_seconds(int stored, bool consent)
    {
        // The stored answer, 1 or 0, stands in for a click: the panel stays hidden and the adverts
        // are told at once.
        using var c = new Consent(termsShown: 1, consent: stored);
        Assert.False(c.Manager.TermsPanel.ActiveSelf);
        Assert.Equal(consent, c.Ads.Consent);
        // No click event appears here, because the player was not asked again.
        Assert.Equal([UserConsentManager.ScreenOpenedEvent], c.Events.Names);
        c.Game.Seconds(1.8f);
        Assert.Equal(First, c.Scene);
        c.Game.Seconds(0.4f);
        Assert.Equal(Next, c.Scene);
        Assert.Equal([UserConsentManager.ScreenOpenedEvent, UserConsentManager.ScreenClosedEvent], c.Events.Names);
    }

    [Fact]
    public void Without_an_ad_service_the_answer_is_still_stored_and_the_game_moves_on()
    {
        // No scripted service is installed, so the answer has to be handled without one to pass it
        // to.
        using var c = new Consent(ads: false);
        c.Manager.OnClickYes();
        c.Game.Seconds(2.2f);
        Assert.Equal(Next, c.Scene);
        Assert.Equal(1, c.Game.Engine.Preferences.GetInt(ProgressKeys.UserConsent));
    }

    [Fact]
    public void The_privacy_link_opens_the_privacy_address_from_the_settings()
    {
        using var c = new Consent();
        StoreLinks.Current = new StoreLinks(PrivacyPolicy: "https://privacy.cargohaul.example/read");
        c.Manager.OpenUrl(StoreLinks.Current.PrivacyPolicy);
        Assert.Equal("https://privacy.cargohaul.example/read", Assert.Single(c.Game.Launched.Started).ArgumentList.Single());
    }

    [Fact]
    public void The_privacy_link_is_reached_with_the_keyboard_and_Enter_opens_it_without_answering()
    {
        using var c = new Consent();
        // The setting is replaced after the scene has loaded, so the button must look the address
        // up when it is pressed.
        StoreLinks.Current = new StoreLinks(PrivacyPolicy: "https://privacy.cargohaul.example/read");
        c.Game.PressKey(Engine.Input.Key.Up);
        Assert.Equal("Privacy Link", c.Game.UI.Focused?.Object.Name);
        c.Game.PressKey(Engine.Input.Key.Enter);
        Assert.Equal("https://privacy.cargohaul.example/read", Assert.Single(c.Game.Launched.Started).ArgumentList.Single());
        Assert.True(c.Manager.TermsPanel.ActiveSelf);
        // Opening the link must not count as an answer, so the terms are still unmarked and the
        // panel above is still open.
        Assert.Equal(0, c.Game.Engine.Preferences.GetInt(ProgressKeys.TermsShown));
    }

    [Fact]
    public void In_a_later_scene_the_manager_only_hides_its_backdrop_and_shows_the_privacy_button()
    {
        var events = new RecordingAnalytics();
        var ads = new ScriptedAdService();
        // The scene builder below fills these in, so they hold objects only once the "Later" scene
        // has been built.
        SceneObject? backdrop = null, privacy = null, panel = null;
        using var game = new GameTest(moreScenes: c => c.Add("Later", s =>
        {
            backdrop = s.CreateObject("Backdrop");
            privacy = s.CreateObject("Privacy");
            // The backdrop starts shown and the privacy button hidden, the opposite of what is
            // expected, so the checks prove that the manager changed them. The panel starts hidden
            // and must stay so.
            privacy.SetActive(false);
            panel = s.CreateObject("Panel");
            panel.SetActive(false);
            s.CreateObject("Consent").AddComponent(new UserConsentManager { Background = backdrop, PrivacyButton = privacy, TermsPanel = panel });
        }));
        Analytics.Service = events;
        AdService.Instance = ads;
        game.Engine.Scenes.Load("Later");
        game.Frames(2);
        // Longer than the two-second delay of the consent scene, so a timer started here by
        // mistake would have changed the scene.
        game.Seconds(3f);
        Assert.False(backdrop!.ActiveSelf);
        Assert.True(privacy!.ActiveSelf);
        Assert.False(panel!.ActiveSelf);
        Assert.Empty(events.Events);
        Assert.Equal(0, events.Initialized);
        Assert.Empty(ads.Calls);
        Assert.Equal("Later", game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_loading_scene_moves_on_three_seconds_after_it_starts_and_waits_while_game_time_is_stopped()
    {
        using var game = new GameTest();
        game.Engine.Scenes.Load(LoadingScene.Name);
        game.Frames();
        // Stops game time after the scene has started; the ten seconds run below must then move
        // neither the bar nor the scene.
        game.Engine.Time.TimeScale = 0f;
        var bar = game.Engine.Scenes.FindObjectOfType<LoadingBar>()!;
        float before = bar.Fill.FillAmount;
        game.Seconds(10f);
        Assert.Equal(LoadingScene.Name, game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(before, bar.Fill.FillAmount);
        game.Engine.Time.TimeScale = 1f;
        game.Seconds(1.5f);
        // Halfway through the three seconds, 1.5 / 3 = 0.5, and the range allows for whole frames
        // and the frame already run.
        Assert.InRange(bar.Fill.FillAmount, 0.45f, 0.55f);
        // Brings game time to about 2.9 s, just before the change; the 0.2 s that follow take it
        // to about 3.1 s.
        game.Seconds(1.4f);
        Assert.Equal(LoadingScene.Name, game.Engine.Scenes.ActiveSceneName);
        game.Seconds(0.2f);
        Assert.Equal(GameConstants.MAIN_MENU_SCENE, game.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// With both cutscenes given, the story must win; with the story missing, the objective one
    /// must start.
    /// </summary>
    [Theory]
    [InlineData(true, true, "story")]
    [InlineData(false, true, "objective")]
    public void The_cutscene_player_starts_exactly_one_cutscene_the_story_one_first(bool story, bool objective, string started)
    {
        SceneObject? storyScene = null, objectiveScene = null;
        using var game = new GameTest(s =>
        {
            // Both objects are created in every case, even when the player is not given one, and
            // both start inactive. An active one afterwards was therefore started by the player.
            storyScene = s.CreateObject("story");
            storyScene.SetActive(false);
            objectiveScene = s.CreateObject("objective");
            objectiveScene.SetActive(false);
            s.CreateObject("Player").AddComponent(new CutScenePlayer
            {
                StoryCutScene = story ? storyScene : null,
                ObjectiveCutScene = objective ? objectiveScene : null,
            });
        });
        game.Frames();
        Assert.Equal(started == "story", storyScene!.ActiveSelf);
        Assert.Equal(started == "objective", objectiveScene!.ActiveSelf);
    }

    [Fact]
    public void The_splash_plays_the_video_and_then_loads_the_main_menu()
    {
        using var game = new GameTest(startScene: SplashScene.Name);
        game.Frames(3);
        Assert.True(game.Engine.Scenes.FindObjectOfType<Engine.Media.VideoPlayer>()!.IsPlaying);
        // How long the video lasts is left open: frames run until the menu is active, up to a
        // limit of 60 * 5 = 300.
        game.Host.RunUntil(() => game.Engine.Scenes.ActiveSceneName == GameConstants.MAIN_MENU_SCENE, 60 * 5, "the main menu after the splash");
        Assert.Empty(game.Lines(Engine.Diagnostics.LogLevel.Warning));
    }
}
