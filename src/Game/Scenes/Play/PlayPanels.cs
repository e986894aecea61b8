using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// The play scene's panels over the HUD: pause, options, job complete with its stars, job failed, the two
/// challenge results, the rate-us prompt and the revive offer. Every button calls the controller's operation.
/// </summary>
public sealed class PlayPanels
{
    public required SceneObject Canvas { get; init; }
    public required SceneObject PauseScreen { get; init; }
    public required SceneObject OptionsMenu { get; init; }
    public required Toggle Auto { get; init; }
    public required Toggle Manual { get; init; }
    public required Toggle Steering { get; init; }
    public required Toggle Gyro { get; init; }
    public required Toggle Buttons { get; init; }
    public required SceneObject LevelCompleteScreen { get; init; }
    public required SceneObject[] Stars { get; init; }
    public required SceneObject GameOverScreen { get; init; }
    public required SceneObject ChallengeLevelCompleteScreen { get; init; }
    public required SceneObject ChallengeGameOverScreen { get; init; }
    public required ChallengeTexts Challenge { get; init; }
    public required SceneObject RateUs { get; init; }
    public required SceneObject RewardedVideoPanel { get; init; }

    /// <summary>What a challenge vehicle's scorer fills.</summary>
    public sealed record ChallengeTexts(
        Text FinalTimeTextComplete, Text FinalTimeTextFailed, Text FinalScore, Text DamageText, Text CashRewardText, SceneObject[] Stars);

    const float Wide = 600f;

    /// <param name="hud">The job title and pay shown on the result panels come from the HUD's.</param>
    public static PlayPanels Build(Scene scene, PlayHud hud, GamePlay gp, VideoReward videoReward)
    {
        var canvas = Widgets.Canvas(scene, "Panels", sortOrder: 20);

        var pause = PlayUi.Modal(canvas, "PauseScreen", "Paused", new Vector2(440, 360), out var pauseCard);
        PlayUi.ButtonColumn(pauseCard, PlayUi.ContentTop, 320,
            ("Resume", "Resume", gp.Resume), ("Restart", "Restart job", gp.PauseRestart), ("MainMenu", "Main menu", gp.PauseMainMenu));

        var options = PlayUi.Modal(canvas, "OptionsMenu", "Controls", new Vector2(Wide, 470), out var optionsCard);
        PlayUi.Label(optionsCard, "GearsCaption", "Gears", new Vector2(40, 96), new Vector2(240, 34), 26f, PlayUi.DimText);
        var gears = optionsCard.AddComponent(new ToggleGroup());
        var auto = Widgets.Toggle(optionsCard, "Auto", "Automatic", new Vector2(40, 140), 240, isOn: true, group: gears);
        PlayUi.FocusFirst(optionsCard, auto);
        var manual = Widgets.Toggle(optionsCard, "Manual", "Manual", new Vector2(40, 190), 240, group: gears);
        PlayUi.Label(optionsCard, "SteeringCaption", "Steering", new Vector2(320, 96), new Vector2(240, 34), 26f, PlayUi.DimText);
        var steeringGroup = optionsCard.CreateChild("SteeringChoices").AddComponent(new ToggleGroup());
        var steering = Widgets.Toggle(optionsCard, "Steering", "Steering wheel", new Vector2(320, 140), 250, group: steeringGroup);
        var gyro = Widgets.Toggle(optionsCard, "Gyro", "Tilt", new Vector2(320, 190), 250, group: steeringGroup);
        var buttons = Widgets.Toggle(optionsCard, "Buttons", "Buttons", new Vector2(320, 240), 250, isOn: true, group: steeringGroup);
        PlayUi.ButtonRow(optionsCard, 28, ("Done", "Done", gp.DoneControl));

        var complete = PlayUi.Modal(canvas, "LevelCompleteScreen", "Job Complete", new Vector2(Wide, 470), out var completeCard);
        var completedJob = PlayUi.Label(completeCard, "Job", "", new Vector2(0, 84), new Vector2(Wide - 56, 36), 28f, PlayUi.TextColor,
            HorizontalAlignment.Center, new Vector2(0.5f, 0f));
        var stars = PlayUi.StarRow(completeCard, 136);
        var completedPay = PlayUi.StatRow(completeCard, "Pay", "Pay earned  $", 236);
        completedPay.Color = PlayUi.TitleColor;
        Mirror(completedJob, hud.JobTitle);
        Mirror(completedPay, hud.CashText);
        PlayUi.ButtonRow(completeCard, 28,
            ("Next", "Next job", gp.NextLevel), ("Restart", "Restart", gp.Restart), ("MainMenu", "Main menu", gp.Mainmenu));

        var failed = PlayUi.Modal(canvas, "GameOverScreen", "Job Failed", new Vector2(Wide, 340), out var failedCard);
        var failedJob = PlayUi.Label(failedCard, "Job", "", new Vector2(0, 96), new Vector2(Wide - 56, 36), 28f, PlayUi.TextColor,
            HorizontalAlignment.Center, new Vector2(0.5f, 0f));
        Mirror(failedJob, hud.JobTitle);
        PlayUi.ButtonRow(failedCard, 28, ("Restart", "Try again", gp.Restart), ("MainMenu", "Main menu", gp.Mainmenu));

        var lapDone = PlayUi.Modal(canvas, "ChallengeLevelCompleteScreen", "Lap Complete", new Vector2(Wide, 560), out var lapCard);
        var lapStars = PlayUi.StarRow(lapCard, 92);
        var lapTime = PlayUi.StatRow(lapCard, "Time", "Lap time", 190);
        var damage = PlayUi.StatRow(lapCard, "Damage", "Damage", 236);
        var score = PlayUi.StatRow(lapCard, "Score", "Score", 282);
        var reward = PlayUi.StatRow(lapCard, "Reward", "Reward  $", 328);
        reward.Color = PlayUi.TitleColor;
        PlayUi.ButtonRow(lapCard, 28, ("Restart", "Race again", gp.Restart), ("MainMenu", "Main menu", gp.Mainmenu));

        var lapFailed = PlayUi.Modal(canvas, "ChallengeGameOverScreen", "Too Much Damage", new Vector2(Wide, 470), out var lapFailedCard);
        var failedTime = PlayUi.StatRow(lapFailedCard, "Time", "Lap time", 100);
        Mirror(PlayUi.StatRow(lapFailedCard, "Damage", "Damage", 146), damage);
        Mirror(PlayUi.StatRow(lapFailedCard, "Score", "Score", 192), score);
        var failedReward = PlayUi.StatRow(lapFailedCard, "Reward", "Reward  $", 238);
        failedReward.Color = PlayUi.TitleColor;
        Mirror(failedReward, reward);
        PlayUi.ButtonRow(lapFailedCard, 28, ("Restart", "Race again", gp.Restart), ("MainMenu", "Main menu", gp.Mainmenu));

        var rateUs = PlayUi.Modal(canvas, "RateUs", "Enjoying the job?", new Vector2(Wide, 330), out var rateCard);
        PlayUi.Label(rateCard, "Ask", "A rating helps other drivers find the game.", new Vector2(0, 100), new Vector2(Wide - 56, 60),
            24f, PlayUi.TextColor, HorizontalAlignment.Center, new Vector2(0.5f, 0f));
        PlayUi.ButtonRow(rateCard, 28, ("Rate", "Rate us", gp.RateUsButton), ("NoThanks", "No thanks", gp.NoThanks));

        var revive = PlayUi.Modal(canvas, "RewardedVideoPanel", "Out of Fuel", new Vector2(Wide, 330), out var reviveCard);
        PlayUi.Label(reviveCard, "Offer", "Watch a short video for a full tank and drive on.", new Vector2(0, 100),
            new Vector2(Wide - 56, 60), 24f, PlayUi.TextColor, HorizontalAlignment.Center, new Vector2(0.5f, 0f));
        PlayUi.ButtonRow(reviveCard, 28, ("Watch", "Watch video", videoReward.ShowRewardedVideo), ("NoThanks", "No thanks", videoReward.closeRevivePanel));

        return new PlayPanels
        {
            Canvas = canvas, PauseScreen = pause, OptionsMenu = options, Auto = auto, Manual = manual, Steering = steering,
            Gyro = gyro, Buttons = buttons, LevelCompleteScreen = complete, Stars = stars,
            GameOverScreen = failed, ChallengeLevelCompleteScreen = lapDone,
            ChallengeGameOverScreen = lapFailed, Challenge = new ChallengeTexts(lapTime, failedTime, score, damage, reward, lapStars),
            RateUs = rateUs, RewardedVideoPanel = revive,
        };
    }

    static void Mirror(Text copy, Text source) => copy.Object.AddComponent(new TextMirror { Source = source, Copy = copy });
}
