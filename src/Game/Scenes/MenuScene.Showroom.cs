/*
 * Builds the showroom panel, where the player looks through vehicles and buys or drives one. The
 * vehicle's name, stats and price are not known here: the labels are made empty and handed to
 * MainMenu or to small components on the card, which hold them from then on. Buy and Drive share
 * one spot, so just one of them should be visible at a time. The two popups are built last, start
 * hidden and are stored on the menu for it to open.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Menu;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Scenes;

/// <summary>The showroom panel: the vehicle's name and stats, buy or drive, the arrows, and the not-enough-cash and no-video popups.</summary>
public static partial class MenuScene
{
    /// <summary>
    /// The width sets the column inside: 430 less an inset of 26 on each side gives the 378 used
    /// for the full-width items.
    /// </summary>
    static readonly Vector2 ShowroomCard = new(430, 540);

    static void BuildShowroom(SceneObject canvas, MainMenu menu)
    {
        var panel = FullPanel(canvas, "Showroom", active: false);
        PanelTitle(panel, "Showroom");
        var card = MenuStyle.CardAt(panel, "Vehicle Card", new Vector2(-28, 70), ShowroomCard, MenuStyle.TopRight);
        var column = UiLayout.Column(card, new Vector2(26, 20), 10f);
        var name = column.Label("Vehicle Name", "", new Vector2(378, 50), 38f);
        name.Color = MenuStyle.Gold;
        name.Overflow = TextOverflow.Shrink;
        var ownership = column.Label("Ownership", "", new Vector2(378, 28), 20f);
        ownership.Color = MenuStyle.Muted;
        column.Gap(10f);
        (menu.TopSpeed, menu.TopSpeedValue) = StatRow(column, "Top speed");
        (menu.Engine, menu.EngineValue) = StatRow(column, "Engine");
        (menu.Controls, menu.ControlsValue) = StatRow(column, "Controls");
        column.Gap(10f);
        var cashRow = column.Row(48f, 10f);
        cashRow.Label("Cash Caption", "Your cash", new Vector2(150, 48), 22f).Color = MenuStyle.Muted;
        // The chip is attached to the card, not the row, so it takes its position from the row and
        // must use the top-left anchor that position is measured from.
        menu.VehicleCashText = CashChip(card, cashRow.Next(new Vector2(220, 48)), MenuStyle.TopLeft);
        column.Gap(16f);

        var actionSize = new Vector2(378, 70);
        // One slot is taken from the column and used for both buttons below, so Drive appears
        // exactly where Buy was. Calling Next for each would leave a hole wherever one is hidden.
        var actionAt = column.Next(actionSize);
        var buy = Tinted(MenuStyle.ActionButton(card, "Buy", "", actionAt, actionSize, menu.Buy, MenuStyle.TopLeft), MenuStyle.Good);
        // The caption is right-aligned and ends at 40 + 170 = 210, and the price starts at 214.
        // The two read as one phrase, while the menu only has to write the number.
        Widgets.Label(buy.Object, "Caption", "Buy for $", new Vector2(40, 0), new Vector2(170, 70), 28f, HorizontalAlignment.Right);
        menu.BuyText = Widgets.Label(buy.Object, "Price", "", new Vector2(214, 0), new Vector2(150, 70), 28f);
        menu.BuyButton = buy.Object;
        // Off from the start, so Buy does not lie over Drive before the menu has picked a vehicle
        // to show.
        menu.BuyButton.SetActive(false);
        var drive = Tinted(MenuStyle.ActionButton(card, "Select", "Drive this one", actionAt, actionSize, menu.Select, MenuStyle.TopLeft, fontSize: 30f),
            Widgets.ButtonColor);
        // Both helpers sit on the card, which stays active when either button is switched off. The
        // gate is given the two buttons that share the slot; the caption gets the Buy button along
        // with the labels it fills.
        card.AddComponent(new SelectButtonGate { BuyButton = buy.Object, SelectButton = drive.Object });
        card.AddComponent(new ShowroomCaption { VehicleName = name, Ownership = ownership, BuyButton = buy.Object });
        Tinted(column.Button("Back", "Back", new Vector2(378, 54), menu.Back), MenuStyle.Neutral);

        // The arrows are 90 wide with a gap of 220, so the first spans 250 to 340 and the second
        // 560 to 650, both above the banner space.
        var arrows = UiLayout.Row(panel, new Vector2(250, BannerClearance), 220f, MenuStyle.BottomLeft);
        menu.PrevButton = MenuStyle.ActionButton(panel, "Previous", "<", arrows.Next(new Vector2(90, 70)), new Vector2(90, 70), menu.Previous,
            MenuStyle.BottomLeft, fontSize: 34f).Object;
        menu.NextButton = MenuStyle.ActionButton(panel, "Next", ">", arrows.Next(new Vector2(90, 70)), new Vector2(90, 70), menu.Next,
            MenuStyle.BottomLeft, fontSize: 34f).Object;

        BuildNotEnoughCash(panel, menu);
        BuildNoVideo(panel, menu);
        menu.VehicleSelection = panel;
    }

    /// <summary>
    /// Adds one line of caption, bar and number, and returns the bar and the number for the caller
    /// to store. Neither gets a real value here; whoever holds the pair sets both, and should set
    /// them together so they agree.
    /// </summary>
    static (Image Bar, Text Value) StatRow(UiLayout column, string caption)
    {
        var row = column.Row(40f, 12f);
        row.Label(caption, caption, new Vector2(120, 40), 22f).Color = MenuStyle.Body;
        var track = row.Panel($"{caption} Track", new Vector2(190, 18), Widgets.TrackColor);
        var bar = MenuStyle.Fill(track, "Fill", MenuStyle.Gold).GetComponent<Image>()!;
        // With horizontal filling, the stat is shown through FillAmount, a share from 0 to 1 of
        // the 190-wide track.
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        var value = row.Label($"{caption} Value", "", new Vector2(52, 40), 24f, HorizontalAlignment.Right);
        return (bar, value);
    }

    /// <summary>
    /// Builds the popup for a vehicle the player cannot afford, with watching videos as the other
    /// way to get it. Both buttons go to the menu's own methods.
    /// </summary>
    static void BuildNotEnoughCash(SceneObject panel, MainMenu menu)
    {
        var (popup, card) = MenuStyle.Popup(panel, "Not Enough Cash", new Vector2(620, 340), PopupOrder);
        MenuStyle.Heading(card, "Not enough cash", new Vector2(0, 20), 560);
        MenuStyle.BodyText(card, "Message", "Earn more on the job board — or get this vehicle free by watching three short videos.",
            new Vector2(0, 84), new Vector2(560, 64));
        MenuStyle.BodyText(card, "Count Caption", "Videos watched", new Vector2(-60, 164), new Vector2(240, 36), 22f).Color = MenuStyle.Muted;
        var count = MenuStyle.BodyText(card, "Count", "0/3", new Vector2(110, 164), new Vector2(100, 36), 28f);
        count.Color = MenuStyle.Gold;
        // The component holds the count label, so the "0/3" above is just the text before its
        // first update.
        card.AddComponent(new VehicleVideo_Count { Value = count });
        // 50 + 240 + 40 + 240 is 570, which leaves a matching margin of 50 on the right of the
        // 620-wide card.
        var row = UiLayout.Row(card, new Vector2(50, 28), 40f, MenuStyle.BottomLeft);
        var size = new Vector2(240, 60);
        Tinted(MenuStyle.ActionButton(card, "Watch Video", "Watch video", row.Next(size), size, menu.Vehicle_Unlock, MenuStyle.BottomLeft), MenuStyle.Good);
        // The focus goes to OK and not to the video button, so pressing Enter as the popup opens
        // does not start a video.
        MenuStyle.FocusedWhenShown(popup,
            Tinted(MenuStyle.ActionButton(card, "OK", "OK", row.Next(size), size, menu.okButton, MenuStyle.BottomLeft), MenuStyle.Neutral));
        popup.SetActive(false);
        menu.NotEnoughCash = popup;
    }

    /// <summary>
    /// Builds the notice that no video is available. Unlike the cash popup, its OK closes it
    /// directly without calling the menu, which only needs the reference to show it.
    /// </summary>
    static void BuildNoVideo(SceneObject panel, MainMenu menu)
    {
        var (popup, card) = MenuStyle.Popup(panel, "No Video", new Vector2(560, 260), PopupOrder);
        MenuStyle.Heading(card, "No video right now", new Vector2(0, 22), 500);
        MenuStyle.BodyText(card, "Message", "There is no video to watch at the moment. Try again in a little while.",
            new Vector2(0, 88), new Vector2(500, 64));
        MenuStyle.FocusedWhenShown(popup,
            MenuStyle.ActionButton(card, "OK", "OK", new Vector2(0, -28), new Vector2(200, 60), () => popup.SetActive(false), MenuStyle.BottomCentre));
        popup.SetActive(false);
        menu.noAdAvailblePanel = popup;
    }
}
