/*
 * Puts a small chooser interface over the set that MenuSet builds, with VehicleSelection handling
 * the arrows, the choice and the way back. The chooser is created before the buttons because their
 * callbacks are its methods, and the two arrow objects are then handed back to it.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Menu;

namespace CargoHaul.Scenes;

/// <summary>The stand-alone vehicle chooser: the yard's turntable, arrows, drive and back. Every vehicle can be chosen here.</summary>
public static class ModeSelectionScene
{
    /// <summary>
    /// Taken from VehicleSelection so both use one scene name.
    /// </summary>
    public const string Name = VehicleSelection.SceneName;

    public static void Build(Scene scene)
    {
        var set = MenuSet.Build(scene);
        // Starts the glide at once, so the scene opens on the yard and reaches the showroom view
        // after MenuSet.GlideSeconds.
        set.Camera.GetComponent<Engine.Animation.Animator>()!.SetTrigger(MainMenu.VehicleSelectionModeTrigger);
        var chooser = scene.CreateObject("Vehicle Selection").AddComponent(new VehicleSelection
        {
            vehicles = set.Vehicles,
            BackSceneName = GameConstants.MAIN_MENU_SCENE,
        });
        var canvas = Widgets.Canvas(scene, "Chooser Canvas");
        var title = Widgets.Label(canvas, "Title", "Choose your vehicle", new Vector2(28, 14), new Vector2(420, 52), 38f);
        title.Color = MenuStyle.Gold;
        // Created before the arrows, so the card's buttons come ahead of them in the canvas's
        // hierarchy although they are added last.
        var card = MenuStyle.CardAt(canvas, "Chooser Card", new Vector2(-40, 90), new Vector2(360, 260), MenuStyle.TopRight);
        var column = UiLayout.Column(card, new Vector2(30, 24), 16f);
        var name = column.Label("Vehicle Name", "", new Vector2(300, 50), 34f, HorizontalAlignment.Center);
        name.Color = MenuStyle.Gold;
        name.Overflow = TextOverflow.Shrink;
        canvas.AddComponent(new ChooserCaption { Chooser = chooser, VehicleName = name });
        canvas.AddComponent(new Level.PanelFocus());   // opens on "Drive this one", the first control

        // The gap of 220 lies between the arrows: the first spans x 250 to 340 and the second
        // starts at 560.
        var row = UiLayout.Row(canvas, new Vector2(250, 62), 220f, MenuStyle.BottomLeft);
        var arrow = new Vector2(90, 70);
        chooser.prev = MenuStyle.ActionButton(canvas, "Previous", "<", row.Next(arrow), arrow, chooser.Prev, MenuStyle.BottomLeft, fontSize: 34f).Object;
        chooser.next = MenuStyle.ActionButton(canvas, "Next", ">", row.Next(arrow), arrow, chooser.Next, MenuStyle.BottomLeft, fontSize: 34f).Object;
        // Heights and gaps add up to 24 + 50 + 16 + 70 + 16 + 56 = 232 of the card's 260, so
        // another control needs a taller card.
        column.Button("Select", "Drive this one", new Vector2(300, 70), chooser.Select, 30f).GetComponent<Image>()!.Color = MenuStyle.Good;
        column.Button("Back", "Back", new Vector2(300, 56), chooser.Back).GetComponent<Image>()!.Color = MenuStyle.Neutral;
    }
}
