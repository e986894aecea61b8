using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;
using CargoHaul.Settings;

namespace CargoHaul.Guidance;

/// <summary>
/// Short hints in the first job, on the fork-lift only, one at a time at the moment it helps, naming the keys as bound
/// now: drive to the crate, bring the fork to the crate's height, take the crate to the drop zone. A hint goes
/// as soon as the player does what it asks and never comes back (the options remember it, not the progress); a
/// card that takes no clicks and no keys, so it never stands in the way. Off in the settings, none show; none
/// show while the F1 help is open or while the autopilot drives.
/// </summary>
public sealed class FirstJobHints : Behaviour
{
    public const int Level = CampaignJobs.FirstLevel;

    /// <summary>Within this distance of the crate the fork hint shows.</summary>
    public const float NearCrate = 14f;

    public const string Drive = "drive", Fork = "fork", DropZone = "dropZone";

    public GamePlay GP = null!;
    public ObjectiveMarker Marker = null!;
    public SceneObject Hud = null!;
    public SceneObject Card = null!;
    public Text Text = null!;

    /// <summary>The F1 help: while it is open it says all a hint would, so the hint steps out of its way.</summary>
    public HelpPanel? Help;

    /// <summary>The hint on show, or null.</summary>
    public string? Showing { get; private set; }

    bool carried;
    // What the text on show was made from, so it is made again only when one of them changes.
    (string? Hint, int Bindings, bool Pad) shownFor;

    protected override void OnStep()
    {
        var options = GameOptions.Of(Engine);
        // While something other than the player's keys drives (the autopilot's demo), there is nothing to hint.
        if (Engine.GetSystem<InputSystem>() is not { } input || !InFirstJob || !OnForkLift || !options.Hints || !Running || !PlayerDrives)
        {
            Show(null, input: null);
            return;
        }
        var goal = Marker.Current;
        if (goal?.Kind == GoalKind.DropZone) carried = true;

        // Done: the player did what the hint asks (whether or not it was showing yet).
        if (input.IsHeld(InputAction.Throttle) || input.IsHeld(InputAction.Brake)) options.MarkHintDone(Drive);
        if (input.IsHeld(InputAction.ForkUp) || input.IsHeld(InputAction.ForkDown)) options.MarkHintDone(Fork);
        if (carried && goal?.Kind != GoalKind.DropZone) options.MarkHintDone(DropZone);

        string? hint =
            !options.HintDone(Drive) ? Drive
            : goal?.Kind == GoalKind.Crate && !options.HintDone(Fork) && Near(goal.Value) ? Fork
            : goal?.Kind == GoalKind.DropZone && !options.HintDone(DropZone) ? DropZone
            : null;
        Show(Help is { Card.ActiveSelf: true } ? null : hint, input);
    }

    /// <summary>The hint's words with the inputs bound now.</summary>
    static string Words(string hint, InputBindings b, bool pad) => hint switch
    {
        Drive => $"Drive to the crate: {Prompt(b, pad, InputAction.Throttle)} to drive, {Prompt(b, pad, InputAction.Steer, true)} / {Prompt(b, pad, InputAction.Steer)} to steer. Follow the yellow arrow.",
        Fork => $"Raise the fork with {Prompt(b, pad, InputAction.ForkUp)} (lower it with {Prompt(b, pad, InputAction.ForkDown)}) to the crate's height, then drive the tines into it.",
        _ => "The crate is on the fork: take it to the drop zone the arrow points at.",
    };

    static bool InFirstJob => GameConstantLocal.Mode == GameConstantLocal.CampaignMode && GameConstantLocal.Level == Level;

    /// <summary>The hints speak of the fork and the crate: a vehicle without a fork gets none.</summary>
    bool OnForkLift => Marker.Driven is { } driven && ReferenceEquals(driven, GP.Vehicle.Child(PlayVehicles.ForkLiftChild));

    bool Running => Hud.ActiveInHierarchy && !GP.IsDecided && Engine.Time.TimeScale > 0f;

    bool PlayerDrives =>
        Marker.Driven?.GetComponent<VehicleController>() is not { Input: { } source } || source is PlayerVehicleInput;

    bool Near(Objective goal) =>
        Marker.Driven is { } driven && Vector3.Distance(goal.Position, driven.Transform.Position) <= NearCrate;

    /// <summary>The key bound now, with the pad's input beside it when a pad is connected.</summary>
    static string Prompt(InputBindings b, bool pad, InputAction action, bool negative = false)
    {
        string key = ControlPrompts.FirstKey(b, action, negative);
        string button = ControlPrompts.FirstPadInput(b, action, negative);
        return pad && button != "-" ? $"{key} (pad {button})" : key;
    }

    void Show(string? hint, InputSystem? input)
    {
        Showing = hint;
        if (Card.ActiveSelf != (hint is not null)) Card.SetActive(hint is not null);
        if (hint is null || input is null) return;
        var key = (hint, GameOptions.Of(Engine).BindingsVersion, input.GamepadConnected);
        if (key == shownFor) return;
        shownFor = key;
        Text.Value = Words(hint, input.Bindings, input.GamepadConnected);
    }

    /// <summary>The card goes low in the middle of the HUD, over the key line; the behaviour on <paramref name="holder"/>, which stays active.</summary>
    public static FirstJobHints Build(SceneObject hudCanvas, SceneObject holder, GamePlay gp, ObjectiveMarker marker, HelpPanel help)
    {
        var card = PlayUi.Card(hudCanvas, "Hint", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(680, 80));
        card.GetComponent<Image>()!.RaycastTarget = false;
        var text = PlayUi.Label(card, "Text", "", new Vector2(16, 4), new Vector2(648, 72), 20f, PlayUi.TitleColor, HorizontalAlignment.Center);
        text.Wrap = true;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.RaycastTarget = false;
        card.SetActive(false);
        return holder.AddComponent(new FirstJobHints { GP = gp, Marker = marker, Hud = hudCanvas, Card = card, Text = text, Help = help });
    }
}
