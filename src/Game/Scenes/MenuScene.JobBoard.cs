/*
 * Builds the job board panel and stores its parts on MainMenu, which supplies the actions behind
 * most of its buttons; the skip-level popup works with RewardedVideoManger instead. BuildJobBoard
 * first sizes the menu's arrays from the job list, then BuildJobCard fills them by index, so the
 * arrays must exist before the first card is made. The footer and the two popups follow, and the
 * popups start hidden. ChooseJob runs later, when a card is pressed, and reads menu fields that
 * are only set once the board is finished. Panel helpers and layout constants come from the rest
 * of the partial class.
 */
using System.Numerics;
using CargoHaul.Ads;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Menu;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Scenes;

/// <summary>The job board: thirteen job cards with highlight and lock marks, its buttons, and the locked-job and skip-level popups.</summary>
public static partial class MenuScene
{
    static readonly Vector2 JobCard = new(226, 142);
    static readonly Color Paper = new(232, 226, 210);
    static readonly Color Highlight = new(38, 92, 138);

    static void BuildJobBoard(SceneObject canvas, MainMenu menu, RewardedVideoManger rewards)
    {
        var board = FullPanel(canvas, "Job Board", active: false);
        // The shade only darkens what lies behind the board. It is not a raycast target, so it
        // takes no clicks itself.
        MenuStyle.Fill(board, "Shade", new Color(8, 10, 16, 150)).GetComponent<Image>()!.RaycastTarget = false;
        PanelTitle(board, "Job board");
        menu.JobBoardCashText = CashChip(board, new Vector2(-28, 16), MenuStyle.TopRight);

        int jobs = JobBoardTexts.Jobs.Count;
        menu.SelectImage = new SceneObject[jobs];
        menu.Title = new Text[jobs];
        menu.Description = new Text[jobs];
        menu.Money = new Text[jobs];
        // One shorter than the other arrays because the first job has no lock. Lock entries are
        // therefore shifted by one: job 2 is k = 1 and sits in Locks[0].
        menu.Locks = new SceneObject[jobs - 1];
        // Five cards of 226 with four gaps of 12 make 1178, so the grid starts 589 left of the
        // centre line. The column count 5 appears both in this sum and as the grid's argument, and
        // the two must change together.
        var grid = UiLayout.Grid(board, new Vector2(-(5 * JobCard.X + 4 * 12f) / 2f, 70), 5, JobCard, new Vector2(12, 12), MenuStyle.TopCentre);
        for (int k = 0; k < jobs; k++) BuildJobCard(board, grid.Next(JobCard), k, menu);

        // Three buttons of 250 with two gaps of 24 make 798, so the row starts 399 left of centre.
        // A fourth button, or another width in footerSize, needs this sum changed too.
        var footer = UiLayout.Row(board, new Vector2(-(3 * 250f + 2 * 24f) / 2f, BannerClearance), 24f, MenuStyle.BottomCentre);
        var footerSize = new Vector2(250, 62);
        Tinted(MenuStyle.ActionButton(board, "Back", "Back", footer.Next(footerSize), footerSize, menu.BackJob, MenuStyle.BottomCentre), MenuStyle.Neutral);
        menu.SkipLevelbtn = Tinted(MenuStyle.ActionButton(board, "Skip Level", "Skip a job", footer.Next(footerSize), footerSize,
            rewards.ShowPanel, MenuStyle.BottomCentre), new Color(150, 80, 180)).Object;
        // Starts hidden, but its slot in the row is already taken, so Select keeps its place
        // whether this button shows or not.
        menu.SkipLevelbtn.SetActive(false);
        menu.SellectButton = Tinted(MenuStyle.ActionButton(board, "Select", "Start job", footer.Next(footerSize), footerSize,
            menu.SelectJob, MenuStyle.BottomCentre, fontSize: 28f), MenuStyle.Good).Object;

        BuildLockedJobPanel(board, menu);
        BuildSkipLevelPanel(board, rewards);
        menu.JobBoard = board;
    }

    /// <summary>
    /// Builds card k (counted from 0) and stores its highlight and texts at the same index in the
    /// menu's arrays. The button's own caption is empty because the words are separate labels on
    /// top of it.
    /// </summary>
    static void BuildJobCard(SceneObject board, Vector2 position, int k, MainMenu menu)
    {
        var job = JobBoardTexts.Jobs[k];
        // Jobs are numbered from 1 for the menu, so card 0 asks for operation 1. The action is
        // fetched once here and reused for each press.
        var choose = menu.JobOperation(k + 1);
        // Declared before it is assigned because the press handler captures the variable itself.
        // The handler only runs on a press, by which time the button has been stored in it.
        Button card = null!;
        card = Widgets.Button(board, $"Job {k + 1}", "", position, JobCard, () => ChooseJob(card, choose, menu), MenuStyle.TopCentre);
        card.GetComponent<Image>()!.Color = Paper;
        var highlight = MenuStyle.Fill(card.Object, "Highlight", Highlight);
        // The highlight covers the whole card, so it must not be a raycast target or it would take
        // the clicks meant for the button beneath.
        highlight.GetComponent<Image>()!.RaycastTarget = false;
        highlight.SetActive(false);
        menu.SelectImage[k] = highlight;
        if (k > 0) LockMark(card.Object, k, menu);

        var number = Widgets.Label(card.Object, "Number", $"JOB {k + 1}", new Vector2(10, 6), new Vector2(100, 22), 15f);
        number.Color = MenuStyle.Muted;
        menu.Title[k] = CardText(card.Object, "Title", job.Title, new Vector2(10, 26), new Vector2(JobCard.X - 20, 30), 21f);
        menu.Description[k] = CardText(card.Object, "Description", job.Description, new Vector2(10, 58), new Vector2(JobCard.X - 20, 50), 14.5f);
        menu.Description[k].VerticalAlignment = VerticalAlignment.Top;
        menu.Money[k] = CardText(card.Object, "Pay", JobBoardTexts.PayText(job.Pay), new Vector2(10, 108), new Vector2(JobCard.X - 20, 28), 22f);
    }

    /// <summary>
    /// A card pressed with Enter (or the pad) chooses its job and hands the focus on to "Start job", the press a
    /// keyboard player makes next; a click leaves the focus alone, and a locked job keeps its own panel's.
    /// </summary>
    static void ChooseJob(Button card, Action choose, MainMenu menu)
    {
        // Read before choosing, because the choice can open a popup that moves the focus, and the
        // answer would then be wrong.
        bool byKeys = card.IsFocused;
        choose();
        if (byKeys && menu.SellectButton.ActiveSelf && !menu.playTaskOneTimePanel.ActiveSelf && menu.SellectButton.GetComponent<Button>() is { } start)
            card.Engine.GetSystem<UISystem>()?.Focus(start);
    }

    /// <summary>
    /// A locked card's mark: its padlock. It shades nothing, so the card's words keep their full contrast whether the
    /// card is plain, focused or chosen (a shade over the card darkened them to grey on grey).
    /// </summary>
    static void LockMark(SceneObject card, int k, MainMenu menu)
    {
        // A clear, card-sized holder, so the menu can switch the whole mark with one object.
        // Neither it nor the padlock takes clicks, which leaves a locked card pressable, so that
        // the locked-job popup can be shown.
        var lockMark = MenuStyle.Fill(card, "Lock", Color.Clear);
        lockMark.GetComponent<Image>()!.RaycastTarget = false;
        var padlock = Widgets.Panel(lockMark, "Padlock", new Vector2(-12, -10), new Vector2(34, 40), Color.White, MenuStyle.BottomRight);
        padlock.GetComponent<Image>()!.Sprite = Padlock;
        padlock.GetComponent<Image>()!.RaycastTarget = false;
        menu.Locks[k - 1] = lockMark;
    }

    /// <summary>
    /// Adds a card label that shrinks long text to fit its box and starts in the menu's plain
    /// colour.
    /// </summary>
    static Text CardText(SceneObject card, string name, string text, Vector2 position, Vector2 size, float fontSize)
    {
        var label = Widgets.Label(card, name, text, position, size, fontSize);
        label.Overflow = TextOverflow.Shrink;
        label.Color = MainMenu.PlainColor;
        return label;
    }

    /// <summary>
    /// Builds the popup for a locked job. OK takes the focus when the popup appears and closes it
    /// directly, so the menu only has to show it.
    /// </summary>
    static void BuildLockedJobPanel(SceneObject board, MainMenu menu)
    {
        var (popup, card) = MenuStyle.Popup(board, "Locked Job", new Vector2(560, 280), PopupOrder);
        MenuStyle.Heading(card, "This job is still locked", new Vector2(0, 24), 500);
        MenuStyle.BodyText(card, "Message", "Finish the job before it to open this one — or skip ahead with two short videos.",
            new Vector2(0, 90), new Vector2(500, 80));
        MenuStyle.FocusedWhenShown(popup,
            MenuStyle.ActionButton(card, "OK", "OK", new Vector2(0, -28), new Vector2(200, 60), () => popup.SetActive(false), MenuStyle.BottomCentre));
        popup.SetActive(false);
        menu.playTaskOneTimePanel = popup;
    }

    /// <summary>
    /// Builds the popup that offers a skip in exchange for videos. The message is left empty here;
    /// it, the count and the watch button are handed to the SkipLevel component, and the popup
    /// itself to the rewards manager.
    /// </summary>
    static void BuildSkipLevelPanel(SceneObject board, RewardedVideoManger rewards)
    {
        var (popup, card) = MenuStyle.Popup(board, "Skip Level Panel", new Vector2(600, 330), PopupOrder);
        MenuStyle.Heading(card, "Skip a job", new Vector2(0, 20), 540);
        var message = MenuStyle.BodyText(card, "Message", "", new Vector2(0, 84), new Vector2(540, 60));
        var countCaption = MenuStyle.BodyText(card, "Count Caption", "Videos watched", new Vector2(-60, 156), new Vector2(240, 36), 22f);
        countCaption.Color = MenuStyle.Muted;
        var count = MenuStyle.BodyText(card, "Count", "0/2", new Vector2(110, 156), new Vector2(100, 36), 28f);
        count.Color = MenuStyle.Gold;
        // The margin of 40, two buttons of 240 and the gap of 40 come to 560, which leaves 40 on
        // the right of the 600-wide card.
        var row = UiLayout.Row(card, new Vector2(40, 28), 40f, MenuStyle.BottomLeft);
        var size = new Vector2(240, 60);
        var watch = Tinted(MenuStyle.ActionButton(card, "Watch Video", "Watch video", row.Next(size), size, () =>
        {
            // The kind of reward is set before the video is shown, so the manager already knows
            // what this viewing is for.
            rewards.SetValue(RewardedVideoManger.LevelSkipReward);
            rewards.Show();
        }, MenuStyle.BottomLeft), MenuStyle.Good);
        var notNow = Tinted(MenuStyle.ActionButton(card, "Not Now", "Not now", row.Next(size), size, rewards.OnNo, MenuStyle.BottomLeft), MenuStyle.Neutral);
        MenuStyle.FocusedWhenShown(popup, notNow);
        popup.AddComponent(new SkipLevel { RW_btn = watch.Object, Msg = message, WatchVid_Txt = count });
        popup.SetActive(false);
        rewards.RewardPanel = popup;
    }

    /// <summary>A padlock drawn in code: a shackle over a body with a keyhole.</summary>
    static readonly Sprite Padlock = Sprite.Generate("padlock", 34, 40, (x, y) =>
    {
        // 16.5 is the middle of pixel columns 0 to 33. The shackle is a ring between radii 7.5 and
        // 11.5 around (16.5, 17), cut off below row 18. At (16, 8), for example, cx is -0.5 and r
        // about 9.01, so the pixel belongs to the shackle.
        float cx = x - 16.5f;
        bool body = y >= 17 && y <= 38 && x >= 3 && x <= 30;
        bool keyhole = Math.Abs(cx) < 2.2f && y >= 23 && y <= 31;
        float r = MathF.Sqrt(cx * cx + (y - 17f) * (y - 17f));
        bool shackle = y < 19 && r >= 7.5f && r <= 11.5f;
        // The body is tested first, so it hides the ring where they overlap in rows 17 and 18.
        // Pixels in neither stay clear and let the card show through.
        if (body) return keyhole ? new Color(40, 40, 44) : new Color(250, 200, 70);
        return shackle ? new Color(210, 214, 222) : Color.Clear;
    });
}
