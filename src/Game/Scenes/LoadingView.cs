/*
 * Builds a loading screen and hands back its root with the LoadingBar that moves it. Build makes a
 * covering, input-blocking object with its own canvas, then passes it to Fill for the contents; a
 * caller that already has such an object can call Fill directly. Nothing here starts the bar or
 * decides when loading ends: the caller does that through the returned pair, as LoadingScene does
 * by setting TimedSeconds.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Startup;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Scenes;

/// <summary>A loading screen: a full-screen backdrop on its own canvas, a heading, a progress bar with its percentage and a tip.</summary>
public static class LoadingView
{
    static readonly Color Backdrop = new(14, 18, 26);

    /// <summary>
    /// Root is the object to show or hide, and Bar is where the caller sets how progress runs.
    /// </summary>
    public sealed record Built(SceneObject Root, LoadingBar Bar);

    public static Built Build(SceneObject parent, string name, int sortOrder, string heading)
    {
        var root = MenuStyle.Blocking(MenuStyle.Fill(parent, name, Backdrop));
        // Its own canvas gives the screen a sort order separate from the parent's, so the caller
        // chooses what it covers.
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return Fill(root, heading);
    }

    /// <summary>The loading screen's contents inside an object that already covers the screen.</summary>
    public static Built Fill(SceneObject root, string heading)
    {
        MenuStyle.Heading(root, heading, new Vector2(0, -70), 800, 44f, anchor: MenuStyle.Centre);
        var track = Widgets.Panel(root, "Track", new Vector2(0, 10), new Vector2(720, 28), Widgets.TrackColor, MenuStyle.Centre);
        var fill = MenuStyle.Fill(track, "Fill", MenuStyle.Gold).GetComponent<Image>()!;
        // Horizontal filling lets the bar grow through FillAmount alone, with no resizing. It
        // starts at 0 to agree with the "0%" text below.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var percent = MenuStyle.BodyText(root, "Percent", "0%", new Vector2(0, 56), new Vector2(200, 36), 24f, anchor: MenuStyle.Centre);
        MenuStyle.BodyText(root, "Tip", "Tip: the fuel gauge drains while you drive — watch for pick-ups on the way.",
            new Vector2(0, -60), new Vector2(900, 40), 22f, anchor: MenuStyle.BottomCentre).Color = MenuStyle.Muted;
        // The bar component gets both the image and the percentage text, so the two can be driven
        // from one place.
        var bar = root.AddComponent(new LoadingBar { Fill = fill, Percent = percent });
        return new Built(root, bar);
    }
}
