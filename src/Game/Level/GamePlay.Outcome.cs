using System.Globalization;
using CargoHaul.Core;
using CargoHaul.Engine.Platform;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Platform;
using TimedWait = CargoHaul.Engine.Timing.Wait;

namespace CargoHaul.Level;

// How a job or challenge ends: completion, failure, the end cutscenes, the result panels' buttons.
public sealed partial class GamePlay
{
    /// <summary>The rate-us prompt shows when this many jobs are done after a completion.</summary>
    public static readonly IReadOnlyList<int> RateUsAfter = [2, 5, 9, 13];

    /// <summary>"LevelComplete" never counts past this: the last job is level 14.</summary>
    const int LastCountedLevel = 12;
    const float EndCutsceneDelay = 3f;
    const float GameOverPanelDelay = 3f;
    const float GameOverFreezeDelay = 2f;
    const float ChallengeCompletionDelay = 3f;
    const float CompletionSettleTime = 1f;
    const int ResultBannerPlacement = 2;
    const int NextLevelInterstitial = 3;

    /// <summary>The game's own store page, opened by the rate-us prompt (the settings' "links" section).</summary>
    public string StorePageAddress = StoreLinks.DefaultStorePage;

    enum Outcome { Undecided, Won, Failed }

    Outcome outcome;
    bool completed;

    /// <summary>True once the job has been won (its end begun) or lost: a play scene decides its outcome once.</summary>
    public bool IsDecided => outcome != Outcome.Undecided;

    public bool IsWon => outcome == Outcome.Won;

    public void GameOver()
    {
        // A job already won (its end sequence under way) or already lost stays as it is.
        if (IsDecided) return;
        outcome = Outcome.Failed;
        Fade.SetActive(true);
        levelFailed = true;
        if (GameConstantLocal.Mode == GameConstantLocal.ChallengeMode)
        {
            Economy = VehicleChallenges.Child(GameConstantLocal.VehicleSelected).GetComponent<ChallengeEconomy>();
            Economy?.TotalStats();
        }
        StartSequence(GameOverSequence());
    }

    IEnumerator<TimedWait> GameOverSequence()
    {
        yield return TimedWait.Seconds(GameOverPanelDelay);
        Vehicle.SetActive(false);
        if (GameConstantLocal.Mode == GameConstantLocal.ChallengeMode)
        {
            ChallengeGameOverScreen.SetActive(true);
            Analytics.Service.DesignEvent(EventPrefix + "CampaignMode:LevelFail:PanelOpened");
        }
        if (GameConstantLocal.Mode == GameConstantLocal.CampaignMode)
        {
            GameOverScreen.SetActive(true);
            Analytics.Service.DesignEvent(EventPrefix + "CampaignMode:LevelFail:PanelOpened:LevelNumber:" + Decimal(GameConstantLocal.Level));
        }
        ShowResultBanner();
        GameplaySound.SetActive(false);
        LevelFailedSound.SetActive(true);
        yield return TimedWait.Seconds(GameOverFreezeDelay);
        LevelFailedSound.SetActive(true);
        Engine.Time.TimeScale = 0f;
    }

    public void LevelComplete()
    {
        // Completes once, and never a job that has failed.
        if (outcome == Outcome.Failed || completed) return;
        outcome = Outcome.Won;
        completed = true;

        var prefs = Engine.Preferences;
        int done = prefs.GetInt(ProgressKeys.LevelComplete);
        if (done == GameConstantLocal.Level - 2 && done != LastCountedLevel) prefs.SetInt(ProgressKeys.LevelComplete, done + 1);
        if (RateUsAfter.Contains(prefs.GetInt(ProgressKeys.LevelComplete)))
        {
            rateusShown = true;
            RateUs.SetActive(true);
        }

        if (GameConstantLocal.Mode == GameConstantLocal.ChallengeMode)
        {
            Fade.SetActive(true);
            StartSequence(CompletionSequence(ChallengeCompletionDelay));
            return;
        }
        if (GameConstantLocal.Mode != GameConstantLocal.CampaignMode) return;
        foreach (var star in Stars) star.SetActive(true);
        StartSequence(CompletionSequence(0f));
        if (CampaignJobs.ForLevel(GameConstantLocal.Level) is { } job)
            prefs.SetInt(ProgressKeys.Cash, prefs.GetInt(ProgressKeys.Cash) + job.Pay);
    }

    IEnumerator<TimedWait> CompletionSequence(float firstWait)
    {
        yield return TimedWait.Seconds(firstWait);
        Vehicle.SetActive(false);
        LevelManager.SetActive(false);
        GameplaySound.SetActive(false);
        LevelCompleteSound.SetActive(true);
        if (GameConstantLocal.Mode == GameConstantLocal.ChallengeMode && !rateusShown)
        {
            ChallengeLevelCompleteScreen.SetActive(true);
            Analytics.Service.DesignEvent(EventPrefix + "ChallengeMode:LevelComplete:PanelOpened");
        }
        if (GameConstantLocal.Mode == GameConstantLocal.CampaignMode && !rateusShown)
        {
            LevelCompleteScreen.SetActive(true);
            Analytics.Service.DesignEvent(EventPrefix + "CampaignMode:LevelComplete:PanelOpened:LevelNumber:" + Decimal(GameConstantLocal.Level));
        }
        ShowResultBanner();
        GameConstantLocal.ClearStageFlags();
        VehicleCamera.SetActive(true);
        // The vehicle is put away where the job ended, often nose up to a wall: show the place wide, facing open ground.
        VehicleCamera.GetComponent<VehicleCameraController>()?.ShowWideShot();
        yield return TimedWait.Seconds(CompletionSettleTime);
    }

    /// <summary>The last checkpoint was reached: after a moment the level's end cutscene plays.</summary>
    public void LevelEndCutscene() => BeginEnd(CutsceneTable.AfterLastCheckpoint);

    /// <summary>The last crate was delivered: after a moment the level's end cutscene plays.</summary>
    public void LevelCrateEndCutscene() => BeginEnd(CutsceneTable.AfterLastCrate);

    void BeginEnd(IReadOnlyDictionary<int, int> endCutscenes)
    {
        // The job is won from here: fuel running dry or cargo falling during the end must not fail it.
        if (IsDecided) return;
        outcome = Outcome.Won;
        Fade.SetActive(true);
        StartSequence(EndCutsceneSequence(endCutscenes));
    }

    IEnumerator<TimedWait> EndCutsceneSequence(IReadOnlyDictionary<int, int> endCutscenes)
    {
        yield return TimedWait.Seconds(EndCutsceneDelay);
        if (!endCutscenes.TryGetValue(GameConstantLocal.Level, out int cutscene)) yield break;
        fuel = false;
        Cutscenes.Child(cutscene).SetActive(true);
    }

    public void NextLevel()
    {
        if (AdService.Instance is { } ads)
        {
            ads.HideBanner();
            ads.ShowBanner(BannerPlacement);
            ads.ShowInterstitial(NextLevelInterstitial);
        }
        GameConstantLocal.Level++;
        Engine.Scenes.Load(GameConstantLocal.Level > CampaignJobs.LastLevel ? GameConstants.MAIN_MENU_SCENE : GameConstants.GAME_PLAY_SCENE);
        Analytics.Service.DesignEvent(EventPrefix + "CampaignMode:LevelComplete:PanelOpened:NextBtnClicked:LevelNumber:" + Decimal(GameConstantLocal.Level));
    }

    /// <summary>Declines rating: the result panel that the prompt held back shows.</summary>
    public void NoThanks()
    {
        RateUs.SetActive(false);
        if (GameConstantLocal.Mode == GameConstantLocal.ChallengeMode) ChallengeLevelCompleteScreen.SetActive(true);
        else if (GameConstantLocal.Mode == GameConstantLocal.CampaignMode) LevelCompleteScreen.SetActive(true);
    }

    public void RateUsButton()
    {
        Engine.Preferences.SetInt(ProgressKeys.RateUsDone, 1);
        if (Engine.GetSystem<WebOpener>() is { } opener) opener.Open(StorePageAddress);
        else Engine.Log.Warning($"No web opener is running, so {StorePageAddress} was not opened.");
        NoThanks();
    }

    void ShowResultBanner()
    {
        if (AdService.Instance is not { } ads) return;
        ads.HideBanner();
        ads.ShowBanner(ResultBannerPlacement);
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
