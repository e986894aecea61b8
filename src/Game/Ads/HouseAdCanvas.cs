using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Scenes;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Ads;

/// <summary>
/// Builds the canvas the house adverts are drawn on, over everything and surviving scene loads. Every advert
/// carries an "AD" label. The banner is a slim strip at the bottom centre, in the gap the driving controls (fork
/// lever on the left, gears on the right) and the top row of the play scene's readouts and buttons leave free.
/// </summary>
public static class HouseAdCanvas
{
    public const int SortOrder = 1000;
    public static readonly Vector2 BannerSize = new(380, 44);

    static readonly Color AdLabel = new(255, 220, 60);
    static readonly Color Black = new(6, 8, 12, 250);

    public static HouseAdOverlay Create(GameEngine engine, HouseAdService service, RewardedClip clip)
    {
        var root = engine.CreateObject("House Adverts");
        root.SurviveSceneLoads();
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var overlay = root.AddComponent(new HouseAdOverlay { Service = service, Clip = clip });
        BuildBanner(root, overlay);
        BuildInterstitial(root, overlay);
        BuildRewarded(root, overlay);
        return overlay;
    }

    static void BuildBanner(SceneObject root, HouseAdOverlay overlay)
    {
        var banner = Widgets.Panel(root, "Banner", new Vector2(0, -6), BannerSize, HouseAds.All[0].Accent, MenuStyle.BottomCentre);
        banner.GetComponent<Image>()!.RaycastTarget = false;
        Badge(banner, new Vector2(6, 7));
        overlay.BannerHeadline = Widgets.Label(banner, "Headline", "", new Vector2(58, 0), new Vector2(BannerSize.X - 66, BannerSize.Y), 22f);
        overlay.BannerHeadline.Overflow = TextOverflow.Shrink;
        overlay.BannerHeadline.Wrap = false;
        overlay.Banner = banner;
        banner.SetActive(false);
    }

    static void BuildInterstitial(SceneObject root, HouseAdOverlay overlay)
    {
        var panel = MenuStyle.Blocking(MenuStyle.Fill(root, "Interstitial", MenuStyle.Dim));
        // Its own modal canvas: during the countdown, before the close control shows, the keys must not reach the game beneath.
        panel.AddComponent(new Canvas { SortOrder = SortOrder + 1, Modal = true });
        var card = MenuStyle.CardAt(panel, "Card", Vector2.Zero, new Vector2(720, 400), MenuStyle.Centre);
        Badge(card, new Vector2(16, 16));
        overlay.InterstitialHeadline = MenuStyle.Heading(card, "", new Vector2(0, 70), 640, 44f);
        overlay.InterstitialBody = MenuStyle.BodyText(card, "Body", "", new Vector2(0, 150), new Vector2(620, 110), 26f);
        overlay.InterstitialCountdown = MenuStyle.BodyText(card, "Countdown", "", new Vector2(0, -40), new Vector2(600, 36), 20f, anchor: MenuStyle.BottomCentre);
        overlay.InterstitialCountdown.Color = MenuStyle.Muted;
        overlay.InterstitialClose = MenuStyle.ActionButton(card, "Close", "Close", new Vector2(0, -24), new Vector2(220, 56),
            overlay.CloseInterstitial, MenuStyle.BottomCentre, MenuStyle.Neutral);
        overlay.Interstitial = panel;
        panel.SetActive(false);
    }

    static void BuildRewarded(SceneObject root, HouseAdOverlay overlay)
    {
        var panel = MenuStyle.Blocking(MenuStyle.Fill(root, "Rewarded Video", Black));
        Badge(panel, new Vector2(20, 20), "AD · rewarded video");
        var picture = Widgets.Panel(panel, "Picture", new Vector2(0, -10), new Vector2(896, 504), Color.White, MenuStyle.Centre);
        overlay.RewardedPicture = picture.GetComponent<Image>()!;
        overlay.RewardedPicture.RaycastTarget = false;
        overlay.RewardedStatus = MenuStyle.BodyText(panel, "Status", "", new Vector2(0, -22), new Vector2(900, 40), 22f, anchor: MenuStyle.BottomCentre);
        overlay.RewardedClose = MenuStyle.ActionButton(panel, "Close", "Close", new Vector2(-20, 16), new Vector2(150, 48),
            overlay.CloseRewarded, MenuStyle.TopRight, MenuStyle.Neutral, 22f);
        overlay.Rewarded = panel;
        panel.SetActive(false);
    }

    /// <summary>The label that marks every advert as one.</summary>
    static void Badge(SceneObject parent, Vector2 position, string text = "AD")
    {
        var size = new Vector2(text.Length > 2 ? 220 : 44, 30);
        var badge = Widgets.Panel(parent, "Advert Label", position, size, AdLabel);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        var label = Widgets.FillLabel(badge, text, 18f, HorizontalAlignment.Center);
        label.Color = Color.Black;
    }
}
