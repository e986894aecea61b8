using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Settings;

/// <summary>
/// Rebinding: each driving action's first key, first pad button and first stick or trigger, changed by choosing
/// it and pressing the new key or button, or pushing the stick or trigger (Escape gives up). A stick is bound
/// with the way it was pushed: pushing it left on "Steer right" steers right with the stick to the left (the two
/// steering rows share one axis, so each shows its way). A key, button or stick way that two actions share is
/// named in red under the list, and stays allowed (some players want one key for two things). Reset puts every
/// binding back. Changes are saved at once in the settings file's controls section and show in every prompt. The
/// menu keys (back, confirm) stay as they are, so a player can always find the way out.
/// </summary>
public sealed class RebindScreen : Behaviour
{
    public sealed record Row(string Caption, InputAction Action, bool Negative);

    /// <summary>Which of a row's inputs is being changed.</summary>
    public enum Column { Key, Button, Axis }

    /// <summary>How far a stick or trigger must move from where it was when the row was chosen to count.</summary>
    public const float AxisPush = 0.6f;

    public static readonly Row[] Rows =
    [
        new("Accelerate", InputAction.Throttle, false), new("Brake / reverse", InputAction.Brake, false),
        new("Steer left", InputAction.Steer, true), new("Steer right", InputAction.Steer, false),
        new("Handbrake", InputAction.Handbrake, false), new("Gear up", InputAction.GearUp, false),
        new("Gear down", InputAction.GearDown, false), new("Fork up", InputAction.ForkUp, false),
        new("Fork down", InputAction.ForkDown, false), new("Camera", InputAction.Camera, false),
        new("Recover vehicle", InputAction.Recover, false), new("Pause", InputAction.Pause, false),
    ];

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();

    public Button[] KeyButtons = [];
    public Button[] PadButtons = [];
    public Button[] AxisButtons = [];
    public Text Conflicts = null!;
    public Button Reset = null!, Close = null!;
    public Action? Closed;

    (int Row, Column Column)? waiting;
    int waitingSince;
    readonly float[] axesAtStart = new float[InputSnapshot.GamepadAxisCount];

    InputSystem Input => Engine.GetSystem<InputSystem>()!;

    protected override void OnCreated()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            int row = i;
            KeyButtons[i].OnClick.Add(() => Wait(row, Column.Key));
            PadButtons[i].OnClick.Add(() => Wait(row, Column.Button));
            AxisButtons[i].OnClick.Add(() => Wait(row, Column.Axis));
        }
        Reset.OnClick.Add(ResetAll);
        Close.OnClick.Add(Hide);
    }

    public void Show()
    {
        Object.SetActive(true);
        waiting = null;
        Refresh();
    }

    public void Hide()
    {
        waiting = null;
        Object.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Waits for the next key, button or push of a stick or trigger for that row and column.</summary>
    public void Wait(int row, Column column)
    {
        Refresh();
        waiting = (row, column);
        waitingSince = Engine.Time.FrameCount;
        // A trigger held half way or a stick resting off centre is not a push: movement from here is.
        for (int i = 0; i < AllAxes.Length; i++) axesAtStart[i] = Input.Current.Axis(AllAxes[i]);
        Label(Cell(row, column)).Value = column switch
        {
            Column.Key => "press a key…",
            Column.Button => "press a button…",
            _ => "push a stick or trigger…",
        };
    }

    Button Cell(int row, Column column) => column switch
    {
        Column.Key => KeyButtons[row],
        Column.Button => PadButtons[row],
        _ => AxisButtons[row],
    };

    protected override void OnStep()
    {
        if (waiting is not { } w)
        {
            if (Input.WasPressed(InputAction.Back)) Hide();
            return;
        }
        // The press that chose the row (Enter on a focused button) is not the new binding.
        if (Engine.Time.FrameCount == waitingSince) return;
        if (Input.WasKeyPressed(Key.Escape))
        {
            waiting = null;
            Refresh();
            return;
        }
        switch (w.Column)
        {
            case Column.Key:
                foreach (var key in AllKeys)
                    if (Input.WasKeyPressed(key)) { Bind(Rows[w.Row], key); return; }
                break;
            case Column.Button:
                foreach (var button in AllButtons)
                    if (Input.WasButtonPressed(button)) { Bind(Rows[w.Row], button); return; }
                break;
            default:
                for (int i = 0; i < AllAxes.Length; i++)
                {
                    float moved = Input.Current.Axis(AllAxes[i]) - axesAtStart[i];
                    if (MathF.Abs(moved) >= AxisPush) { Bind(Rows[w.Row], AllAxes[i], pushedPositive: moved > 0f); return; }
                }
                break;
        }
    }

    /// <summary>Makes <paramref name="key"/> the first key of the row's action (on the row's side).</summary>
    public void Bind(Row row, Key key)
    {
        var binding = Input.Bindings[row.Action];
        Replace(row.Negative ? binding.NegativeKeys : binding.Keys, key);
        Done();
    }

    /// <summary>Makes <paramref name="button"/> the first pad button of the row's action (on the row's side).</summary>
    public void Bind(Row row, GamepadButton button)
    {
        var binding = Input.Bindings[row.Action];
        Replace(row.Negative ? binding.NegativeButtons : binding.Buttons, button);
        Done();
    }

    /// <summary>
    /// Makes the stick or trigger the first axis of the row's action, so pushing it the way it was pushed drives
    /// the row's side. The action's other axes stay; the same axis bound before is replaced.
    /// </summary>
    public void Bind(Row row, GamepadAxis axis, bool pushedPositive)
    {
        var axes = Input.Bindings[row.Action].Axes;
        axes.RemoveAll(a => a.Axis == axis);
        // Inverted when the push's raw sign is the opposite of the side it is to drive.
        axes.Insert(0, new AxisBinding(axis, Inverted: pushedPositive == row.Negative));
        Done();
    }

    static void Replace<T>(List<T> list, T first)
    {
        list.Remove(first);
        if (list.Count == 0) list.Add(first);
        else list[0] = first;
    }

    void Done()
    {
        waiting = null;
        GameOptions.Of(Engine).BindingsChanged();
        Refresh();
    }

    void ResetAll()
    {
        Input.Bindings = InputBindings.Defaults();
        GameOptions.Of(Engine).BindingsChanged();
        Refresh();
    }

    void Refresh()
    {
        var b = Input.Bindings;
        for (int i = 0; i < Rows.Length; i++)
        {
            Label(KeyButtons[i]).Value = ControlPrompts.FirstKey(b, Rows[i].Action, Rows[i].Negative);
            Label(PadButtons[i]).Value = ControlPrompts.FirstButton(b, Rows[i].Action, Rows[i].Negative);
            Label(AxisButtons[i]).Value = ControlPrompts.FirstAxis(b, Rows[i].Action, Rows[i].Negative);
        }
        Conflicts.Value = ConflictText(b);
    }

    /// <summary>Every key or button the rows share, with the rows sharing it; empty when there is none.</summary>
    public static string ConflictText(InputBindings b)
    {
        var lines = new List<string>();
        var keys = Rows.SelectMany(r => (r.Negative ? b[r.Action].NegativeKeys : b[r.Action].Keys).Select(k => (Name: ControlPrompts.KeyName(k), r.Caption)));
        var buttons = Rows.SelectMany(r => (r.Negative ? b[r.Action].NegativeButtons : b[r.Action].Buttons).Select(k => (Name: "pad " + ControlPrompts.ButtonName(k), r.Caption)));
        var axes = Rows.SelectMany(r => b[r.Action].Axes.Select(a => (Name: ControlPrompts.AxisName(a, r.Negative), r.Caption)));
        foreach (var shared in keys.Concat(buttons).Concat(axes).GroupBy(x => x.Name).Where(g => g.Select(x => x.Caption).Distinct().Count() > 1))
            lines.Add($"{shared.Key} is bound to {string.Join(" and ", shared.Select(x => x.Caption).Distinct())}");
        return string.Join("\n", lines.Take(2)) + (lines.Count > 2 ? $"\n…and {lines.Count - 2} more" : "");
    }

    static Text Label(Button button) => button.Object.GetComponentInChildren<Text>(includeInactive: true)!;

    const float CaptionWidth = 250f, CellWidth = 210f;

    public static RebindScreen Build(SceneObject canvas)
    {
        var panel = PlayUi.Modal(canvas, "RebindScreen", "Controls", new Vector2(1000, 610));
        // A tighter column than the panel's own lines, so twelve rows fit above the buttons.
        var lines = UiLayout.Column(panel.Card, new Vector2(28, 84), 4f);
        var header = lines.Row(24, 10);
        header.Label("ActionHeader", "", new Vector2(CaptionWidth, 24), 18f);
        header.Label("KeyHeader", "Keyboard", new Vector2(CellWidth, 24), 18f, HorizontalAlignment.Center).Color = PlayUi.DimText;
        header.Label("PadHeader", "Pad button", new Vector2(CellWidth, 24), 18f, HorizontalAlignment.Center).Color = PlayUi.DimText;
        header.Label("AxisHeader", "Stick / trigger", new Vector2(CellWidth, 24), 18f, HorizontalAlignment.Center).Color = PlayUi.DimText;
        var keys = new Button[Rows.Length];
        var pads = new Button[Rows.Length];
        var axes = new Button[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = lines.Row(26, 10);
            row.Label("Action" + i, Rows[i].Caption, new Vector2(CaptionWidth, 26), 19f);
            keys[i] = row.Button("Key" + i, "", new Vector2(CellWidth, 26), fontSize: 18f);
            pads[i] = row.Button("Pad" + i, "", new Vector2(CellWidth, 26), fontSize: 18f);
            axes[i] = row.Button("Axis" + i, "", new Vector2(CellWidth, 26), fontSize: 18f);
        }
        var conflicts = lines.Label("Conflicts", "", new Vector2(panel.Width, 44), 17f, HorizontalAlignment.Center);
        conflicts.Color = new Engine.Rendering.Color(255, 110, 90);
        conflicts.Wrap = true;
        var buttons = PlayUi.ButtonRow(panel, ("Reset", "Reset to defaults", () => { }), ("Close", "Close", () => { }));
        return panel.Modal.AddComponent(new RebindScreen
        {
            KeyButtons = keys, PadButtons = pads, AxisButtons = axes, Conflicts = conflicts, Reset = buttons[0], Close = buttons[1],
        });
    }
}
