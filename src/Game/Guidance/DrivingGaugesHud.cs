/*
 * Builds the widgets that DrivingGauges drives and hands them over in its initialiser. Build lays
 * out the rev bar, has Sign make the two warnings, adds a synthesised beep, then puts the
 * behaviour on the HUD canvas. The signs start hidden; from then on DrivingGauges alone switches
 * them, sets the bar's fill and plays the beep.
 */
using System.Numerics;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Guidance;

/// <summary>Builds the rev bar over the speed read-out and the low-fuel and cargo warning signs under the goal card.</summary>
public static class DrivingGaugesHud
{
    static readonly Color WarningRed = new(200, 40, 36, 235);
    static readonly Color WarningAmber = new(225, 140, 20, 235);
    static readonly Color RevColour = new(240, 190, 60);

    public static DrivingGauges Build(Scene scene, SceneObject hudCanvas, GamePlay gp)
    {
        // Anchors run from the top left, y downwards, so negative offsets move the card in from
        // the bottom right corner.
        var bottomRight = new Vector2(1f, 1f);
        var revCard = PlayUi.Card(hudCanvas, "Revs", bottomRight, new Vector2(-20, -164), new Vector2(260, 22));
        PlayUi.Label(revCard, "Caption", "RPM", new Vector2(8, 0), new Vector2(44, 22), 15f, PlayUi.DimText);
        var track = Widgets.Panel(revCard, "Track", new Vector2(50, 5), new Vector2(200, 12), Widgets.TrackColor);
        var bar = Widgets.Panel(track, "Bar", Vector2.Zero, new Vector2(200, 12), RevColour).GetComponent<Image>()!;
        // DrivingGauges writes a fraction from 0 to 1 here: 0.5 fills 100 of the bar's 200 units.
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        foreach (var image in revCard.GetComponentsInChildren<Image>()) image.RaycastTarget = false;

        var lowFuel = Sign(hudCanvas, "LowFuel", "LOW FUEL", 140f, WarningRed);
        // 188 is the other sign's 140 plus its height of 40 and a gap of 8, so both can show at
        // once.
        var cargo = Sign(hudCanvas, "CargoWarning", "CARGO AT RISK", 188f, WarningAmber);

        var beep = scene.CreateObject("LowFuelBeep").AddComponent(new AudioSource { Clip = ClipSynth.Beep(660f, 0.25f), Volume = 0.5f });
        return hudCanvas.AddComponent(new DrivingGauges { GP = gp, RevBar = bar, LowFuelSign = lowFuel, CargoSign = cargo, Beep = beep });
    }

    /// <summary>A warning: a sign with an exclamation mark and words, so it reads without its colour.</summary>
    static SceneObject Sign(SceneObject canvas, string name, string words, float y, Color colour)
    {
        var sign = Widgets.Panel(canvas, name, new Vector2(0, y), new Vector2(300, 40), colour, new Vector2(0.5f, 0f));
        var mark = Widgets.Panel(sign, "Mark", new Vector2(8, 6), new Vector2(28, 28), new Color(255, 235, 120), Vector2.Zero);
        PlayUi.Label(mark, "Bang", "!", Vector2.Zero, new Vector2(28, 28), 24f, new Color(30, 20, 10), HorizontalAlignment.Center);
        PlayUi.Label(sign, "Words", words, new Vector2(44, 0), new Vector2(246, 40), 24f, PlayUi.TextColor);
        // Done before the sign is hidden, as this search does not ask for inactive objects.
        foreach (var image in sign.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
        sign.SetActive(false);
        return sign;
    }
}
