using System.Numerics;
using CargoHaul.Ads;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Platform;
using CargoHaul.Startup;

namespace CargoHaul.Scenes;

/// <summary>
/// Build index 0, where the game starts: on the first run a clear question about adverts with a link to the
/// privacy policy and Yes/No; on later runs the stored answer is used and the game moves on after two seconds.
/// </summary>
public static class ConsentScene
{
    public const string Name = "Consent";

    static readonly Color Backdrop = new(22, 34, 52);

    public static void Build(Scene scene)
    {
        var camera = SceneKit.Camera(scene, new Vector3(0, 2, -10), Vector3.Zero);
        camera.Background = Backdrop;
        scene.CreateObject("Ad Keeper").AddComponent(new AdsManager());

        var canvas = Widgets.Canvas(scene, "Consent Canvas");
        var background = MenuStyle.Fill(canvas, "Background", Backdrop);
        MenuStyle.Heading(background, "CARGO HAUL", new Vector2(0, 40), 800, 64f);
        MenuStyle.BodyText(background, "Starting", "Starting up…", new Vector2(0, -60), new Vector2(400, 36), 22f, anchor: MenuStyle.BottomCentre)
            .Color = MenuStyle.Muted;

        var consent = scene.CreateObject("User Consent").AddComponent(new UserConsentManager { Background = background });
        var (panel, card) = MenuStyle.Popup(canvas, "Terms Panel", new Vector2(720, 400), 10);
        MenuStyle.Heading(card, "Adverts in CargoHaul", new Vector2(0, 22), 660, 38f);
        MenuStyle.BodyText(card, "Question", "CargoHaul is free and shows a few adverts for its own jobs and vehicles. " +
            "May the game use how you play to choose them? Either way, nothing about you leaves this computer.",
            new Vector2(0, 90), new Vector2(640, 130), 24f);
        var link = Widgets.LinkLabel(card, "Privacy Link", "Read the <link=\"privacy\">privacy policy</link>.",
            new Vector2(0, 226), new Vector2(400, 34), 22f, MenuStyle.TopCentre);
        link.Alignment = HorizontalAlignment.Center;
        link.OnLinkClicked.Add(_ => consent.OpenUrl(StoreLinks.Current.PrivacyPolicy));
        var row = UiLayout.Row(card, new Vector2(60, 30), 40f, MenuStyle.BottomLeft);
        var size = new Vector2(280, 66);
        // The answer that shares nothing has the focus, so Enter never agrees by accident.
        MenuStyle.FocusedWhenShown(panel,
            MenuStyle.ActionButton(card, "No", "No, thanks", row.Next(size), size, consent.OnClickNo, MenuStyle.BottomLeft, MenuStyle.Neutral));
        MenuStyle.ActionButton(card, "Yes", "Yes, that's fine", row.Next(size), size, consent.OnClickYes, MenuStyle.BottomLeft, MenuStyle.Good);
        panel.SetActive(false);
        consent.TermsPanel = panel;
    }
}
