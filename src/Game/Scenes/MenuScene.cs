using System.Numerics;
using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Menu;
using CargoHaul.Platform;
using CargoHaul.Startup;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Scenes;

/// <summary>
/// The main menu: the yard set, and over it the main panel, mode selection, the job board, the showroom and
/// their popups, all wired to one <see cref="MainMenu"/>. Popups have canvases of their own so keyboard and
/// gamepad focus stays inside the one that is open.
/// </summary>
public static partial class MenuScene
{
    public const string Name = GameConstants.MAIN_MENU_SCENE;

    const int PopupOrder = 10;
    const int LoadingOrder = 20;

    /// <summary>How far controls along the bottom stand off the edge, so the advert strip there never covers them.</summary>
    const float BannerClearance = 62f;

    public static void Build(Scene scene)
    {
        var set = MenuSet.Build(scene);
        // A later scene's ad keeper removes its own object, so the reward keeper lives on another.
        scene.CreateObject("Ad Keeper").AddComponent(new AdsManager());
        var rewards = scene.CreateObject("Rewarded Videos").AddComponent(new RewardedVideoManger());

        var canvas = Widgets.Canvas(scene, "Menu Canvas");
        var menu = scene.CreateObject("Main Menu").AddComponent(new MainMenu
        {
            MainCamera = set.Camera,
            Vehicles = set.Vehicles,
            Veh_Prefs = ProgressKeys.VehicleOwnership.Select(k => k ?? "").ToList(),
            RateUsAddress = StoreLinks.Current.StorePage,
            MoreAppsAddress = StoreLinks.Current.DeveloperPage,
        });

        var consent = scene.CreateObject("Privacy").AddComponent(new UserConsentManager());
        BuildMainPanel(canvas, menu, consent);
        BuildModeSelection(canvas, menu);
        BuildJobBoard(canvas, menu, rewards);
        BuildShowroom(canvas, menu);
        BuildQuitBox(canvas, menu);
        BuildLoadingScreen(canvas, menu);
    }

    /// <summary>A chip showing the player's cash; the menu writes the number into the returned text.</summary>
    static Text CashChip(SceneObject parent, Vector2 position, Vector2 anchor)
    {
        var chip = Widgets.Panel(parent, "Cash", position, new Vector2(220, 48), MenuStyle.Card, anchor);
        var coin = Widgets.Label(chip, "Sign", "$", new Vector2(14, 0), new Vector2(30, 48), 30f);
        coin.Color = MenuStyle.Gold;
        var amount = Widgets.Label(chip, "Amount", "0", new Vector2(44, 0), new Vector2(164, 48), 28f);
        amount.Overflow = TextOverflow.Shrink;
        return amount;
    }

    /// <summary>A title for a full-screen panel, top left.</summary>
    static void PanelTitle(SceneObject panel, string text)
    {
        var title = Widgets.Label(panel, "Title", text, new Vector2(28, 14), new Vector2(300, 52), 38f);
        title.Color = MenuStyle.Gold;
        title.Overflow = TextOverflow.Shrink;
    }

    /// <summary>A panel over the whole menu; whenever it opens its first control has the focus, so the keyboard and pad answer at once.</summary>
    static SceneObject FullPanel(SceneObject canvas, string name, bool active)
    {
        var panel = MenuStyle.Fill(canvas, name);
        panel.AddComponent(new Level.PanelFocus());
        panel.SetActive(active);
        return panel;
    }

    static void BuildQuitBox(SceneObject canvas, MainMenu menu)
    {
        var (box, card) = MenuStyle.Popup(canvas, "Quit Box", new Vector2(520, 260), PopupOrder);
        MenuStyle.Heading(card, "Leave the yard?", new Vector2(0, 24), 460);
        MenuStyle.BodyText(card, "Question", "Do you want to quit CargoHaul?", new Vector2(0, 92), new Vector2(460, 40));
        var row = UiLayout.Row(card, new Vector2(40, 28), 40f, MenuStyle.BottomLeft);
        MenuStyle.ActionButton(card, "Yes", "Quit", row.Next(new Vector2(200, 60)), new Vector2(200, 60), menu.ExitYes, MenuStyle.BottomLeft, MenuStyle.Danger);
        MenuStyle.FocusedWhenShown(box,
            MenuStyle.ActionButton(card, "No", "Keep playing", row.Next(new Vector2(200, 60)), new Vector2(200, 60), menu.ExitNo, MenuStyle.BottomLeft, MenuStyle.Good));
        box.SetActive(false);
        menu.QuitBox = box;
    }

    static void BuildLoadingScreen(SceneObject canvas, MainMenu menu)
    {
        var screen = LoadingView.Build(canvas, "Loading Screen", LoadingOrder, "Loading the job…");
        menu.LoadingProgress = screen.Bar;
        screen.Root.SetActive(false);
        menu.LoadingScreen = screen.Root;
    }
}
