/*
 * Measures the laid-out rectangles of the play scene's panels and HUD cards, and asks each text
 * whether its layout was truncated. The layout tests set the window size and text scale on the
 * test UI and then run a frame, so that the rectangles they read belong to those settings. Inside
 * and Overlap do the comparing, the first with a little slack and the second strictly. The last
 * test reads the key hint line, whose wording depends on the vehicle.
 */
using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Level;

/// <summary>Every panel and the HUD fit the screen: nothing sticks out of its card and no text is cut, at two window sizes and the largest text size.</summary>
public class PlayLayoutTests
{
    /// <summary>
    /// Names of scene objects, looked up with Find. A panel missing from this list is not checked,
    /// and a listed one must have its card as first child, because the test measures Child(0).
    /// </summary>
    static readonly string[] Panels =
    [
        "PauseScreen", "OptionsMenu", "LevelCompleteScreen", "GameOverScreen", "ChallengeLevelCompleteScreen",
        "ChallengeGameOverScreen", "RateUs", "RewardedVideoPanel", "SettingsScreen", "RebindScreen",
    ];

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, UISystem.MaxTextScale)]
    public void Every_panel_keeps_its_contents_inside_its_card_with_no_text_cut(int width, int height, float textSize)
    {
        using var play = PlayScene.Campaign(10);
        play.Test.UI.ScreenSize = new Vector2(width, height);
        play.Test.UI.TextScale = textSize;
        var gp = play.GP;
        // The longest values the result panels show.
        gp.JobTitle.Value = CampaignJobs.All.MaxBy(j => j.Title.Length)!.Title;
        // Panels are switched on directly and one at a time, without the game calls that normally
        // open them, so pausing, adverts and events play no part.
        foreach (var panel in Panels)
        {
            var modal = play.Find(panel);
            modal.SetActive(true);
            // The panel needs a frame after it is shown before its rectangles can be relied on.
            play.Frames(1);
            var card = modal.Child(0);
            var cardRect = RectTransform.Of(card).WorldRect;
            // Takes in nested objects at any depth but passes over hidden ones and those with no
            // RectTransform, which have no place on the card.
            foreach (var o in card.SelfAndDescendants().Where(o => o.ActiveInHierarchy && o.GetComponent<RectTransform>() is not null))
            {
                var rect = RectTransform.Of(o).WorldRect;
                Assert.True(Inside(rect, cardRect), $"{panel}: '{o.Name}' {rect} sticks out of its card {cardRect}");
                if (o.GetComponent<Text>() is { } text)
                    Assert.False(text.Layout(play.Test.UI.FontMetrics).IsTruncated, $"{panel}: '{o.Name}' cuts \"{text.Value}\"");
            }
            // Only the card's direct children are compared with each other. Deeper objects lie on
            // top of their own parents by design, so comparing them would report false overlaps.
            var lines = Enumerable.Range(0, card.ChildCount).Select(card.Child)
                .Where(o => o.ActiveSelf && o.GetComponent<RectTransform>() is not null).ToList();
            // Starting j at i + 1 tests each pair once and keeps a line from being compared with
            // itself.
            for (int i = 0; i < lines.Count; i++)
                for (int j = i + 1; j < lines.Count; j++)
                    Assert.False(Overlap(RectTransform.Of(lines[i]).WorldRect, RectTransform.Of(lines[j]).WorldRect),
                        $"{panel}: '{lines[i].Name}' overlaps '{lines[j].Name}'");
            modal.SetActive(false);
        }
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, UISystem.MaxTextScale)]
    public void The_HUD_cards_do_not_overlap_and_stay_on_screen(int width, int height, float textSize)
    {
        using var play = PlayScene.Campaign(11);   // the fork slider shows too
        play.Test.UI.ScreenSize = new Vector2(width, height);
        play.Test.UI.TextScale = textSize;
        play.Frames(1);
        var canvas = play.Find("Hud");
        // The bounds come from CanvasSize and not from the window size in pixels, since the cards'
        // rectangles are in canvas units.
        var screen = new Rect(0, 0, play.Test.UI.CanvasSize.X, play.Test.UI.CanvasSize.Y);
        var cards = new[] { "JobCard", "Fuel", "CameraButton", "OptionsButton", "PauseButton", "SpeedCard", "AutoGear", "ForkSlider", "Keys", "Hint" }
            .Select(n => (Name: n, Rect: RectTransform.Of(play.Find(n)).WorldRect)).ToList();
        foreach (var (name, rect) in cards) Assert.True(Inside(rect, screen), $"'{name}' {rect} is off the screen {screen}");
        for (int i = 0; i < cards.Count; i++)
            for (int j = i + 1; j < cards.Count; j++)
                Assert.False(Overlap(cards[i].Rect, cards[j].Rect), $"'{cards[i].Name}' overlaps '{cards[j].Name}'");
        // OfType drops the nulls that GetComponent gives for objects without a Text, and hidden
        // texts are filtered out before that.
        Assert.All(canvas.SelfAndDescendants().Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Text>()).OfType<Text>(),
            t => Assert.False(t.Layout(play.Test.UI.FontMetrics).IsTruncated, $"'{t.Object.Name}' cuts \"{t.Value}\""));
    }

    [Theory]
    [InlineData(false, 2, true)]     // the fork-lift
    [InlineData(false, 3, false)]    // a truck
    [InlineData(true, 0, false)]     // a lap
    public void The_keys_line_names_the_fork_keys_only_with_a_fork_to_work(bool challenge, int number, bool fork)
    {
        // The number is a vehicle index for a challenge and a job number for the campaign.
        using var play = challenge ? PlayScene.Challenge(number) : PlayScene.Campaign(number);
        play.SkipIntro();
        play.Frames(2);
        var line = play.Test.Engine.Scenes.FindObjectOfType<CargoHaul.Settings.KeyPrompt>()!.Text.Value;
        // Checked in every row, so that an empty line cannot pass as one that rightly leaves out
        // the fork keys.
        Assert.Contains("W/S drive", line);
        Assert.Equal(fork, line.Contains("R/F fork"));
    }

    /// <summary>
    /// Allows half a unit on each side for rounding: against an outer right edge of 100, an edge at
    /// 100.5 passes and one at 100.6 fails.
    /// </summary>
    static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.X + r.Width <= outer.X + outer.Width + 0.5f && r.Y + r.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at 10
    /// and one starting at 10 are fine.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
