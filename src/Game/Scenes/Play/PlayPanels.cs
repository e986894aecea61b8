/*
 * Build declares every modal panel of the play scene on one canvas, sorted above the HUD, and
 * returns the objects that other code switches on, plus the toggles, stars and texts it fills.
 * PlayUi.Modal hides each panel as it is made, so nothing shows until its object is activated.
 * Most buttons call the game controller directly; the revive offer calls the video reward, and
 * Settings swaps the pause panel for the settings screen. Values shown in more than one place are
 * written once and copied by TextMirror components, which is why the HUD must exist first.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;
using CargoHaul.Settings;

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
    /// <summary>
    /// The earned stars from left to right, each lying over an empty star that stays visible. They
    /// start inactive, so activating the first two shows two of three.
    /// </summary>
    public required SceneObject[] Stars { get; init; }
    public required SceneObject GameOverScreen { get; init; }
    public required SceneObject ChallengeLevelCompleteScreen { get; init; }
    public required SceneObject ChallengeGameOverScreen { get; init; }
    /// <summary>
    /// Damage, score and reward are the lap complete panel's texts, and the lap failed panel
    /// mirrors them. The lap time has a separate text for each panel, so the right one must be
    /// filled.
    /// </summary>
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
        // Order 20 puts the panels above the HUD's 0, so an open panel's backdrop takes the clicks
        // meant for the HUD buttons.
        var canvas = Widgets.Canvas(scene, "Panels", sortOrder: 20);

        var pause = PlayUi.Modal(canvas, "PauseScreen", "Paused", new Vector2(440, 430));
        // Declared empty because the Settings button's lambda needs it before the screen is built.
        // The lambda captures the variable, not its present value, so a click reads what is
        // assigned near the end of Build.
        SettingsScreen? settings = null;
        // The scene is built afresh for each run, so the mode it was entered in names what a restart starts over.
        string restart = GameConstantLocal.Mode == GameConstantLocal.ChallengeMode ? "Restart lap" : "Restart job";
        // These use the controller's PauseRestart and PauseMainMenu, whereas the result panels use
        // Restart and Mainmenu; the two pairs are not interchangeable here. Resume is first in the
        // list and so gets the focus.
        PlayUi.ButtonColumn(pause, 320,
            ("Resume", "Resume", gp.Resume), ("Restart", restart, gp.PauseRestart), ("Settings", "Settings", () => OpenSettings(pause.Modal, settings!)),
            ("MainMenu", "Main menu", gp.PauseMainMenu));

        var options = PlayUi.Modal(canvas, "OptionsMenu", "Controls", new Vector2(Wide, 440));
        // Sized for the taller steering column: three toggles with two gaps of 14 between them,
        // plus 48 for the caption, which is its 34 height and one more gap of 14. A fourth choice
        // needs another toggle height and gap.
        var choices = options.Lines.Panel("Choices", new Vector2(options.Width, 3 * Widgets.ToggleHeight + 2 * 14f + 48f), Color.Clear);
        choices.GetComponent<Image>()!.RaycastTarget = false;
        var gearChoices = UiLayout.Column(choices, new Vector2(12f, 0f), spacing: 14f);
        Caption(gearChoices, "GearsCaption", "Gears");
        // Gears and steering have a group each, so picking one option clears only its own column.
        var gears = options.Card.AddComponent(new ToggleGroup());
        var auto = gearChoices.Toggle("Auto", "Automatic", 240, isOn: true, group: gears);
        var manual = gearChoices.Toggle("Manual", "Manual", 240, group: gears);
        var steeringChoices = UiLayout.Column(choices, new Vector2(292f, 0f), spacing: 14f);
        Caption(steeringChoices, "SteeringCaption", "Steering");
        var steeringGroup = options.Card.CreateChild("SteeringChoices").AddComponent(new ToggleGroup());
        var steering = steeringChoices.Toggle("Steering", "Steering wheel", 260, group: steeringGroup);
        var gyro = steeringChoices.Toggle("Gyro", "Tilt", 260, group: steeringGroup);
        var buttons = steeringChoices.Toggle("Buttons", "Buttons", 260, isOn: true, group: steeringGroup);
        // Must come before ButtonRow, which also calls FocusFirst with its own first button. The
        // first call wins, so in the other order the panel would open with Done focused.
        PlayUi.FocusFirst(options, auto);
        PlayUi.ButtonRow(options, ("Done", "Done", gp.DoneControl));
        options.Modal.AddComponent(new OptionsShowSettings { GP = gp });

        var complete = PlayUi.Modal(canvas, "LevelCompleteScreen", "Job Complete", new Vector2(Wide, 420));
        // The result panels copy the HUD's title and pay, so code that sets the HUD texts need not
        // know about these panels.
        Mirror(PlayUi.Line(complete, "Job", "", 28f), hud.JobTitle);
        var stars = PlayUi.StarRow(complete);
        var completedPay = PlayUi.StatRow(complete, "Pay", "Pay earned  $");
        completedPay.Color = PlayUi.TitleColor;
        Mirror(completedPay, hud.CashText);
        PlayUi.ButtonRow(complete, ("Next", "Next job", gp.NextLevel), ("Restart", "Restart", gp.Restart), ("MainMenu", "Main menu", gp.Mainmenu));
        // Must follow ButtonRow, because it sets a value on the PanelFocus that ButtonRow adds;
        // called earlier it would find none and throw. The same order holds for each panel below.
        PlayUi.HoldKeysOnOpen(complete);

        var failed = PlayUi.Modal(canvas, "GameOverScreen", "Job Failed", new Vector2(Wide, 330));
        Mirror(PlayUi.Line(failed, "Job", "", 28f), hud.JobTitle);
        var reason = PlayUi.Line(failed, "Reason", "", 24f, PlayUi.DimText);
        failed.Modal.AddComponent(new FailureReason { GP = gp, Reason = reason });
        PlayUi.ButtonRow(failed, ("Restart", "Try again", gp.Restart), ("MainMenu", "Main menu", gp.Mainmenu));
        PlayUi.HoldKeysOnOpen(failed);

        var lapDone = PlayUi.Modal(canvas, "ChallengeLevelCompleteScreen", "Lap Complete", new Vector2(Wide, 510));
        var lapStars = PlayUi.StarRow(lapDone);
        // These four value texts go into ChallengeTexts. Damage, score and reward also serve as
        // the sources for the lap failed panel, so they must be created before it.
        var lapTime = PlayUi.StatRow(lapDone, "Time", "Lap time");
        var damage = PlayUi.StatRow(lapDone, "Damage", "Damage");
        var score = PlayUi.StatRow(lapDone, "Score", "Score");
        var reward = PlayUi.StatRow(lapDone, "Reward", "Reward  $");
        reward.Color = PlayUi.TitleColor;
        PlayUi.ButtonRow(lapDone, ("Restart", "Race again", gp.Restart), ("MainMenu", "Main menu", gp.Mainmenu));
        PlayUi.HoldKeysOnOpen(lapDone);

        var lapFailed = PlayUi.Modal(canvas, "ChallengeGameOverScreen", "Too Much Damage", new Vector2(Wide, 420));
        // Not mirrored like the rows after it: this text is handed out as FinalTimeTextFailed and
        // has to be written on its own.
        var failedTime = PlayUi.StatRow(lapFailed, "Time", "Lap time");
        Mirror(PlayUi.StatRow(lapFailed, "Damage", "Damage"), damage);
        Mirror(PlayUi.StatRow(lapFailed, "Score", "Score"), score);
        var failedReward = PlayUi.StatRow(lapFailed, "Reward", "Reward  $");
        failedReward.Color = PlayUi.TitleColor;
        Mirror(failedReward, reward);
        PlayUi.ButtonRow(lapFailed, ("Restart", "Race again", gp.Restart), ("MainMenu", "Main menu", gp.Mainmenu));
        PlayUi.HoldKeysOnOpen(lapFailed);

        var rateUs = PlayUi.Modal(canvas, "RateUs", "Enjoying the job?", new Vector2(Wide, 300));
        // Giving a height turns on wrapping, so the sentence may take two lines; without one, Line
        // makes a single unwrapped line.
        PlayUi.Line(rateUs, "Ask", "A rating helps other drivers find the game.", 24f, height: 60f);
        // ButtonRow has already put the focus on Rate, and a later FocusFirst call would do
        // nothing, so the choice is changed on the PanelFocus itself.
        var rateButtons = PlayUi.ButtonRow(rateUs, ("Rate", "Rate us", gp.RateUsButton), ("NoThanks", "No thanks", gp.NoThanks));
        // It comes up as the player taps through the end: a stray Enter goes on to the result, not to the store.
        rateUs.Modal.GetComponent<PanelFocus>()!.First = rateButtons[1];
        PlayUi.HoldKeysOnOpen(rateUs);

        var revive = PlayUi.Modal(canvas, "RewardedVideoPanel", "Out of Fuel", new Vector2(Wide, 300));
        PlayUi.Line(revive, "Offer", "Watch a short video for a full tank and drive on.", 24f, height: 60f);
        PlayUi.ButtonRow(revive, ("Watch", "Watch video", videoReward.ShowRewardedVideo), ("NoThanks", "No thanks", videoReward.closeRevivePanel));
        PlayUi.HoldKeysOnOpen(revive);

        // Fills the variable captured by the pause panel's Settings button, so this must be done
        // before that button can be clicked.
        settings = SettingsScreen.Build(canvas);
        settings.Closed = () => pause.Modal.SetActive(true);
        // The panels are handed out as their Modal objects, not their cards, so switching one
        // shows or hides the dimmed backdrop together with the card.
        return new PlayPanels
        {
            Canvas = canvas, PauseScreen = pause.Modal, OptionsMenu = options.Modal, Auto = auto, Manual = manual, Steering = steering,
            Gyro = gyro, Buttons = buttons, LevelCompleteScreen = complete.Modal, Stars = stars, GameOverScreen = failed.Modal,
            ChallengeLevelCompleteScreen = lapDone.Modal, ChallengeGameOverScreen = lapFailed.Modal,
            Challenge = new ChallengeTexts(lapTime, failedTime, score, damage, reward, lapStars),
            RateUs = rateUs.Modal, RewardedVideoPanel = revive.Modal,
        };
    }

    static void Caption(UiLayout column, string name, string text) =>
        column.Label(name, text, new Vector2(240, 34), 26f).Color = PlayUi.DimText;

    /// <summary>
    /// The mirror component sits on the copy's object and only points at the source, so one source
    /// can feed several copies.
    /// </summary>
    static void Mirror(Text copy, Text source) => copy.Object.AddComponent(new TextMirror { Source = source, Copy = copy });

    /// <summary>The settings screen in the pause panel's place; closing it brings the pause panel back.</summary>
    static void OpenSettings(SceneObject pause, SettingsScreen settings)
    {
        // Hiding the pause panel changes only what is displayed: the controller's Resume is not
        // called here. The Closed handler set in Build makes the return trip.
        pause.SetActive(false);
        settings.Show();
    }
}
