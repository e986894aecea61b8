/*
 * Builds the main panel with its boss carousel, and the mode selection panel, and stores them on
 * MainMenu. Buttons are wired to the menu's methods as they are made, and the objects the menu
 * switches later are saved in its fields. The main panel is the one that starts visible; mode
 * selection starts hidden. The privacy button is handed to UserConsentManager instead of the menu.
 * Tinted, at the end, also colours buttons for the job board and showroom parts of this partial
 * class.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Menu;
using CargoHaul.Platform;
using CargoHaul.Startup;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Scenes;

/// <summary>The main panel (play, rate us, more games, privacy policy, quit, cash, the boss carousel) and mode selection.</summary>
public static partial class MenuScene
{
    static readonly Vector2 MenuButton = new(340, 54);

    static void BuildMainPanel(SceneObject canvas, MainMenu menu, UserConsentManager consent)
    {
        var panel = FullPanel(canvas, "Main Panel", active: true);
        var side = MenuStyle.CardAt(panel, "Menu Card", new Vector2(28, 28), new Vector2(400, 600), MenuStyle.TopLeft);
        // An inset of 30 on both sides of the 400-wide card leaves the 340 used as the width of
        // the column's items.
        var column = UiLayout.Column(side, new Vector2(30, 28), 14f);
        var title = column.Label("Game Title", "CARGO HAUL", new Vector2(340, 64), 52f, HorizontalAlignment.Center);
        title.Color = MenuStyle.Gold;
        title.Overflow = TextOverflow.Shrink;
        var tagline = column.Label("Tagline", "Trucks, crates and thirteen jobs", new Vector2(340, 30), 20f, HorizontalAlignment.Center);
        tagline.Color = MenuStyle.Muted;
        column.Gap(26f);
        Tinted(column.Button("Play", "PLAY", new Vector2(340, 84), menu.Play, 40f), MenuStyle.Good);
        column.Gap(10f);
        column.Button("Rate Us", "Rate us", MenuButton, menu.RateUs);
        column.Button("More Games", "More games", MenuButton, menu.MoreApps);
        // The address is looked up when the button is pressed, not while the menu is being built.
        var privacy = column.Button("Privacy Policy", "Privacy policy", MenuButton, () => consent.OpenUrl(StoreLinks.Current.PrivacyPolicy));
        // Hidden until the consent manager, which gets it on the next line, switches it on. The
        // column has already given it a slot, so Quit below does not move when it appears.
        privacy.Object.SetActive(false);
        consent.PrivacyButton = privacy.Object;
        // The handler reads QuitBox at the press, so the box may be built and assigned after this
        // panel.
        Tinted(column.Button("Quit", "Quit", MenuButton, () => menu.QuitBox.SetActive(true)), MenuStyle.Neutral);

        menu.MainMenuCashText = CashChip(panel, new Vector2(-28, 16), MenuStyle.TopRight);
        BuildBossCarousel(panel, menu);
        menu.mainMenu = panel;
    }

    /// <summary>
    /// Builds the carousel with the bosses stacked in the same place, one shown at a time. Each
    /// boss has two objects, a portrait and a block of words, kept at the same index in BossImage
    /// and Bosses, and both must be switched together.
    /// </summary>
    static void BuildBossCarousel(SceneObject panel, MainMenu menu)
    {
        var card = MenuStyle.CardAt(panel, "Boss Carousel", new Vector2(-28, -BannerClearance), new Vector2(460, 236), MenuStyle.BottomRight);
        var heading = Widgets.Label(card, "Heading", "Your bosses", new Vector2(20, 10), new Vector2(300, 36), 26f);
        heading.Color = MenuStyle.Gold;
        menu.Bosses = new SceneObject[BossPortraits.Count];
        menu.BossImage = new SceneObject[BossPortraits.Count];
        for (int b = 0; b < BossPortraits.Count; b++)
        {
            var boss = BossPortraits.All[b];
            var portrait = Widgets.Panel(card, $"Portrait {b}", new Vector2(20, 52), new Vector2(150, 150), Color.White);
            portrait.GetComponent<Image>()!.Sprite = BossPortraits.Portrait(b, card.Engine.Log);
            // Name and role share a parent without a picture of its own, so one SetActive turns
            // the words on or off.
            var words = card.CreateChild($"Boss {b}");
            words.AddComponent(new RectTransform().Place(MenuStyle.TopLeft, new Vector2(186, 52), new Vector2(254, 110)));
            var name = Widgets.Label(words, "Name", boss.Name, Vector2.Zero, new Vector2(254, 36), 28f);
            name.Overflow = TextOverflow.Shrink;
            var role = Widgets.Label(words, "Role", boss.Role, new Vector2(0, 40), new Vector2(254, 70), 19f);
            role.Color = MenuStyle.Body;
            role.VerticalAlignment = VerticalAlignment.Top;
            // Only boss 0 is on at first. If others were left on, their portraits and words would
            // be drawn over each other.
            portrait.SetActive(b == 0);
            words.SetActive(b == 0);
            menu.BossImage[b] = portrait;
            menu.Bosses[b] = words;
        }
        // The arrows line up with the words at x = 186. The second one starts at 268, which is 186
        // plus the width of 70 and a gap of 12.
        menu.PrevBossButton = MenuStyle.ActionButton(card, "Previous Boss", "<", new Vector2(186, -20), new Vector2(70, 48),
            menu.BossPrev, MenuStyle.BottomLeft, fontSize: 28f).Object;
        menu.NextBossButton = MenuStyle.ActionButton(card, "Next Boss", ">", new Vector2(268, -20), new Vector2(70, 48),
            menu.BossNext, MenuStyle.BottomLeft, fontSize: 28f).Object;
    }

    /// <summary>
    /// Builds the hidden panel where the player picks campaign or challenge, with a Back button to
    /// leave it.
    /// </summary>
    static void BuildModeSelection(SceneObject canvas, MainMenu menu)
    {
        var panel = FullPanel(canvas, "Mode Selection", active: false);
        PanelTitle(panel, "Choose a mode");
        // Two cards of 390 and a gap of 40 make 820, so starting at -410 centres the pair. The 390
        // is set in ModeCard; changing it there, or adding a third card, means changing this
        // start.
        var row = UiLayout.Row(panel, new Vector2(-410, -140), 40f, MenuStyle.Centre);
        ModeCard(panel, row, "Campaign", "CAMPAIGN", "Thirteen jobs for four bosses: load, deliver and find cargo, and get paid for it.", menu.CompaignMode, MenuStyle.Good);
        ModeCard(panel, row, "Challenge", "CHALLENGE", "Pick a vehicle from the showroom and drive one timed lap. Every knock costs you.", menu.ChallengeMode, Widgets.ButtonColor);
        Tinted(MenuStyle.ActionButton(panel, "Back", "Back", new Vector2(28, -28), new Vector2(200, 56), menu.BackMode, MenuStyle.BottomLeft), MenuStyle.Neutral);
        menu.ModeSelection = panel;
    }

    /// <summary>
    /// Makes one large button and takes the next place in the row, so the order of calls is the
    /// order from left to right. The button's caption is empty because the title and text are
    /// labels placed on it.
    /// </summary>
    static void ModeCard(SceneObject panel, UiLayout row, string name, string title, string text, Action choose, Color color)
    {
        var size = new Vector2(390, 300);
        var button = Widgets.Button(panel, name, "", row.Next(size), size, choose, MenuStyle.Centre);
        button.GetComponent<Image>()!.Color = color;
        var heading = Widgets.Label(button.Object, "Heading", title, new Vector2(0, 40), new Vector2(350, 60), 44f, HorizontalAlignment.Center, MenuStyle.TopCentre);
        heading.Overflow = TextOverflow.Shrink;
        var body = Widgets.Label(button.Object, "Body", text, new Vector2(0, 130), new Vector2(330, 130), 23f, HorizontalAlignment.Center, MenuStyle.TopCentre);
        body.VerticalAlignment = VerticalAlignment.Top;
    }

    /// <summary>
    /// Recolours the button's image and returns the same button, so a call can be wrapped around
    /// its creation. The button must carry an Image, or this throws.
    /// </summary>
    static Button Tinted(Button button, Color color)
    {
        button.GetComponent<Image>()!.Color = color;
        return button;
    }
}
