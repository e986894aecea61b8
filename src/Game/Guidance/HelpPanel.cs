using System.Numerics;
using System.Text;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;
using CargoHaul.Settings;

namespace CargoHaul.Guidance;

/// <summary>
/// F1 in a job: the controls as bound now and what the job asks for next, on a card that takes no clicks and no
/// keys, so the player can keep driving with it open. F1 again hides it.
/// </summary>
public sealed class HelpPanel : Behaviour
{
    /// <summary>Above the play scene's panels (pause, options, results) and its conversation box.</summary>
    public const int SortOrder = 30;

    public GamePlay GP = null!;
    public ObjectiveMarker Marker = null!;
    public SceneObject Card = null!;
    public Text Controls = null!;
    public Text Goal = null!;

    protected override void OnStep()
    {
        if (Engine.GetSystem<InputSystem>() is not { } input) return;
        if (input.WasPressed(InputAction.Help))
        {
            Card.SetActive(!Card.ActiveSelf);
            if (Card.ActiveSelf) Controls.Value = ControlsText(input.Bindings);
        }
        if (Card.ActiveSelf) Goal.Value = GoalText();
    }

    string GoalText()
    {
        string job = GP.JobTitle.Value;
        if (Marker.Current is not { } goal || Marker.Driven is null) return job.Length == 0 ? "" : "Job: " + job;
        float metres = Vector3.Distance(goal.Position, Marker.Driven.Transform.Position);
        string next = $"Next: {goal.Label.ToLowerInvariant()}, {metres:F0} m away (follow the yellow arrow and the orange dot on the map)";
        return job.Length == 0 ? next : $"Job: {job}\n{next}";
    }

    public static string ControlsText(InputBindings b)
    {
        var text = new StringBuilder();
        foreach (var row in RebindScreen.Rows)
        {
            string key = ControlPrompts.FirstKey(b, row.Action, row.Negative);
            string pad = ControlPrompts.FirstPadInput(b, row.Action, row.Negative);
            text.Append(row.Caption).Append(": ").Append(key);
            if (pad != "-") text.Append(" / pad ").Append(pad);
            text.Append('\n');
        }
        // The help and back keys come from the bindings too: the settings file can move them.
        text.Append(ControlPrompts.FirstKey(b, InputAction.Help)).Append(": this help   ")
            .Append(ControlPrompts.FirstKey(b, InputAction.Back)).Append(": pause");
        return text.ToString();
    }

    /// <summary>The card goes on the HUD; the behaviour on <paramref name="holder"/>, which stays active to hear F1 while the card is hidden.</summary>
    public static HelpPanel Build(SceneObject hudCanvas, SceneObject holder, GamePlay gp, ObjectiveMarker marker)
    {
        // A layer of its own over the pause and result panels: F1 is pressed to read it, so nothing may cover it.
        var layer = hudCanvas.CreateChild("HelpLayer");
        layer.AddComponent(new RectTransform().Stretch());
        layer.AddComponent(new Canvas { SortOrder = SortOrder, Navigable = false });
        // Under the job card, clear of the key line along the bottom.
        var card = PlayUi.Card(layer, "Help", Vector2.Zero, new Vector2(20, 124), new Vector2(460, 440));
        card.GetComponent<Image>()!.RaycastTarget = false;
        PlayUi.Label(card, "Title", "Help", new Vector2(18, 8), new Vector2(420, 34), 26f, PlayUi.TitleColor);
        var goal = PlayUi.Label(card, "Goal", "", new Vector2(18, 44), new Vector2(424, 72), 18f, PlayUi.TextColor);
        goal.Wrap = true;
        var controls = PlayUi.Label(card, "Controls", "", new Vector2(18, 120), new Vector2(424, 312), 17f, PlayUi.DimText);
        controls.Wrap = true;
        controls.VerticalAlignment = VerticalAlignment.Top;
        goal.VerticalAlignment = VerticalAlignment.Top;
        card.SetActive(false);
        return holder.AddComponent(new HelpPanel { GP = gp, Marker = marker, Card = card, Controls = controls, Goal = goal });
    }
}
