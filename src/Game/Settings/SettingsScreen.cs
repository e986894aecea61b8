using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Storage;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Settings;

/// <summary>
/// The settings screen: every option in one place, each applied the moment it changes (and saved in its section
/// of the settings file). Sound, display and the render scale on the left, the HUD, the driving choices and the edges
/// and shadows in the middle, steering, the pad and the camera on the right; Tab moves between the columns; Close (or the back key) returns to what opened it. The driving
/// choices are the same ones the job's options panel sets, shown here too; like there, they last while the game
/// runs. The graphics (edges, shadows, render scale) are drawn from the next frame; multisampling from the next start.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    const float ColumnWidth = 370f;

    public Slider Master = null!, Music = null!, Effects = null!;
    public Button WindowModeButton = null!, ResolutionButton = null!, FrameCapButton = null!;
    public Toggle VSync = null!;
    public Slider TextSize = null!;
    public Text TextSizeCaption = null!;
    public Toggle Miles = null!, Marker = null!, Hints = null!;
    public Button MinimapButton = null!;
    public Slider Steering = null!, PadSteering = null!, LeftStick = null!, RightStick = null!, Triggers = null!;
    public Slider CameraDistance = null!, CameraHeight = null!, FieldOfView = null!;
    public Toggle AutomaticGears = null!, SteeringWheel = null!, Tilt = null!, FocusPause = null!;
    public Button Close = null!;
    public Button ControlsButton = null!;
    public Button AntialiasingButton = null!, QualityButton = null!;
    public Slider RenderScale = null!;
    public RebindScreen Rebind = null!;

    GameOptions options = null!;

    /// <summary>Called when the screen closes, so its opener can show itself again.</summary>
    public Action? Closed;

    protected override void OnCreated()
    {
        options = GameOptions.Of(Engine);
        Master.OnValueChanged.Add(v => options.SetMasterVolume(v));
        Music.OnValueChanged.Add(_ => options.SetSound(Music.Value, Effects.Value));
        Effects.OnValueChanged.Add(_ => options.SetSound(Music.Value, Effects.Value));
        WindowModeButton.OnClick.Add(() => ChangeDisplay(d => d with { Mode = (WindowMode)(((int)d.Mode + 1) % 3) }));
        ResolutionButton.OnClick.Add(() => ChangeDisplay(NextResolution));
        FrameCapButton.OnClick.Add(() => ChangeDisplay(d => d with { FrameRateCap = Next(DisplaySettings.FrameRateCaps, d.FrameRateCap) }));
        VSync.OnValueChanged.Add(on => ChangeDisplay(d => d with { VSync = on }));
        TextSize.OnValueChanged.Add(v =>
        {
            // Whole steps of 10 %, so the saved value reads as the caption says.
            options.SetTextSize(MathF.Round(v * 10f) / 10f);
            TextSizeCaption.Value = TextSizeWords(options.TextSize);
        });
        Miles.OnValueChanged.Add(_ => SaveHud(options.Minimap));
        Marker.OnValueChanged.Add(_ => SaveHud(options.Minimap));
        MinimapButton.OnClick.Add(() => SaveHud((MinimapSize)(((int)options.Minimap + 1) % 4)));
        Hints.OnValueChanged.Add(on => options.SetHints(on));
        Steering.OnValueChanged.Add(_ => options.SetSteering(Steering.Value, PadSteering.Value));
        PadSteering.OnValueChanged.Add(_ => options.SetSteering(Steering.Value, PadSteering.Value));
        LeftStick.OnValueChanged.Add(_ => SaveDeadZones());
        RightStick.OnValueChanged.Add(_ => SaveDeadZones());
        Triggers.OnValueChanged.Add(_ => SaveDeadZones());
        CameraDistance.OnValueChanged.Add(_ => SaveCamera());
        CameraHeight.OnValueChanged.Add(_ => SaveCamera());
        FieldOfView.OnValueChanged.Add(_ => SaveCamera());
        FocusPause.OnValueChanged.Add(on => options.SetPauseOnFocusLoss(on));
        var driving = DrivingSettings.Of(Engine);
        AutomaticGears.OnValueChanged.Add(on => driving.AutomaticGear = on);
        SteeringWheel.OnValueChanged.Add(on =>
        {
            driving.SteeringWheel = on;
            if (on) Tilt.IsOn = false;
        });
        Tilt.OnValueChanged.Add(on =>
        {
            driving.Accelerometer = on;
            if (on) SteeringWheel.IsOn = false;
        });
        var graphics = GraphicsOptions.Of(Engine);
        AntialiasingButton.OnClick.Add(() => ChooseGraphics(graphics.Current with { Antialiasing = Next(Enum.GetValues<Antialiasing>(), graphics.Current.Antialiasing) }));
        QualityButton.OnClick.Add(() => ChooseGraphics(graphics.Current with { Quality = Next(Enum.GetValues<GraphicsQuality>(), graphics.Current.Quality) }));
        RenderScale.OnValueChanged.Add(v => ChooseGraphics(graphics.Current with { RenderScale = RoundedScale(v) }));
        Close.OnClick.Add(Hide);
        ControlsButton.OnClick.Add(() =>
        {
            Object.SetActive(false);
            Rebind.Show();
        });
        Rebind.Closed = Show;
        options.Changed += ShowDisplay;
    }

    protected override void OnDestroyed() => options.Changed -= ShowDisplay;

    /// <summary>Opens the screen showing the options as they are now.</summary>
    public void Show()
    {
        Object.SetActive(true);
        options ??= GameOptions.Of(Engine);
        Master.SetValueWithoutNotify(options.MasterVolume);
        Music.SetValueWithoutNotify(options.MusicVolume);
        Effects.SetValueWithoutNotify(options.EffectsVolume);
        ShowDisplay();
        TextSize.SetValueWithoutNotify(options.TextSize);
        TextSizeCaption.Value = TextSizeWords(options.TextSize);
        Miles.SetIsOnWithoutNotify(options.Miles);
        Marker.SetIsOnWithoutNotify(options.Marker);
        Hints.SetIsOnWithoutNotify(options.Hints);
        FocusPause.SetIsOnWithoutNotify(options.PauseOnFocusLoss);
        Label(MinimapButton).Value = MinimapWords(options.Minimap);
        Steering.SetValueWithoutNotify(options.SteeringSensitivity);
        PadSteering.SetValueWithoutNotify(options.PadSensitivity);
        LeftStick.SetValueWithoutNotify(options.LeftStickDeadZone);
        RightStick.SetValueWithoutNotify(options.RightStickDeadZone);
        Triggers.SetValueWithoutNotify(options.TriggerDeadZone);
        CameraDistance.SetValueWithoutNotify(options.CameraDistance);
        CameraHeight.SetValueWithoutNotify(options.CameraHeight);
        FieldOfView.SetValueWithoutNotify(options.FieldOfView);
        var driving = DrivingSettings.Of(Engine);
        AutomaticGears.SetIsOnWithoutNotify(driving.AutomaticGear);
        SteeringWheel.SetIsOnWithoutNotify(driving.SteeringWheel);
        Tilt.SetIsOnWithoutNotify(driving.Accelerometer);
        ShowGraphics();
        Ui?.Focus(Master);
    }

    public void Hide()
    {
        Object.SetActive(false);
        Closed?.Invoke();
    }

    protected override void OnStep()
    {
        if (Engine.GetSystem<InputSystem>() is not { } input) return;
        if (input.WasPressed(InputAction.Back)) Hide();
        else if (input.WasKeyPressed(Key.Tab) || input.WasButtonPressed(GamepadButton.RightBumper) || input.WasButtonPressed(GamepadButton.LeftBumper))
        {
            bool back = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) || input.WasButtonPressed(GamepadButton.LeftBumper);
            JumpColumn(back ? -1 : 1);
        }
    }

    /// <summary>
    /// Tab (Shift+Tab, or the pad's bumpers) moves to the top of the next (previous) column: the sliders take Left
    /// and Right for their values, so the arrows alone cannot cross from one column to the next.
    /// </summary>
    void JumpColumn(int step)
    {
        var columns = ColumnTops;
        int current = 0;
        if (Ui?.Focused is { } focused)
        {
            float x = focused.RectTransform.WorldRect.Center.X;
            for (int i = 1; i < columns.Length; i++)
                if (columns[i].RectTransform.WorldRect.X <= x) current = i;
        }
        Ui?.Focus(columns[(current + step + columns.Length) % columns.Length]);
    }

    Selectable[] ColumnTops => columnTops ??= [Master, Miles, Steering];
    Selectable[]? columnTops;

    UISystem? Ui => Engine.GetSystem<UISystem>();

    void ChangeDisplay(Func<DisplaySettings, DisplaySettings> change) => options.SetDisplay(change(options.Display));

    /// <summary>The display rows as they stand (the full-screen keys change them too, while the screen is open).</summary>
    void ShowDisplay()
    {
        var d = options.Display;
        Label(WindowModeButton).Value = "Window: " + ModeWords(d.Mode);
        Label(ResolutionButton).Value = "Full-screen resolution: " + (d.HasResolution ? $"{d.Width}×{d.Height}" : "the monitor's");
        Label(FrameCapButton).Value = "Frame-rate cap: " + (d.FrameRateCap == 0 ? "none" : $"{d.FrameRateCap} fps");
        VSync.SetIsOnWithoutNotify(d.VSync);
    }

    /// <summary>The monitor's own resolution, then each it offers, round again.</summary>
    DisplaySettings NextResolution(DisplaySettings d)
    {
        var choices = Engine.Display.Resolutions.Prepend(new Resolution(0, 0)).ToArray();
        var next = Next(choices, new Resolution(d.Width, d.Height));
        return d with { Width = next.Width, Height = next.Height };
    }

    /// <summary>The choice after <paramref name="current"/>, or the first when it is the last or not a choice.</summary>
    static T Next<T>(IReadOnlyList<T> choices, T current)
    {
        int i = choices.ToList().IndexOf(current);
        return choices[(i + 1) % choices.Count];
    }

    void SaveHud(MinimapSize minimap)
    {
        options.SetHud(Miles.IsOn, Marker.IsOn, minimap);
        Label(MinimapButton).Value = MinimapWords(minimap);
    }

    void ChooseGraphics(GraphicsSettings chosen)
    {
        GraphicsOptions.Of(Engine).Choose(chosen);
        ShowGraphics();
    }

    void ShowGraphics()
    {
        var graphics = GraphicsOptions.Of(Engine);
        var g = graphics.Current;
        bool restart = g.Antialiasing == Antialiasing.Msaa4x && graphics.WindowAntialiasing != Antialiasing.Msaa4x;
        Label(AntialiasingButton).Value = "Edges: " + GraphicsSettings.Name(g.Antialiasing) + (restart ? " (next start)" : "");
        Label(QualityButton).Value = "Shadows: " + GraphicsSettings.Name(g.Quality);
        RenderScale.SetValueWithoutNotify(g.RenderScale);
    }

    /// <summary>Below half the window's pixels the picture is too coarse to drive by; the file may still ask for less.</summary>
    const float MinSliderScale = 0.5f;

    /// <summary>In twentieths, so the slider's steps read as round figures in the settings file.</summary>
    static float RoundedScale(float value) =>
        Math.Clamp(MathF.Round(value * 20f) / 20f, MinSliderScale, GraphicsSettings.MaxRenderScale);

    void SaveDeadZones() => options.SetDeadZones(LeftStick.Value, RightStick.Value, Triggers.Value);

    void SaveCamera() => options.SetCamera(CameraDistance.Value, CameraHeight.Value, FieldOfView.Value);

    static string MinimapWords(MinimapSize size) => "Minimap: " + size.ToString().ToLowerInvariant();

    static string ModeWords(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "borderless full screen",
        WindowMode.FullScreen => "full screen",
        _ => "windowed",
    };

    static string TextSizeWords(float size) => $"Text size: {MathF.Round(size * 100f)} %";

    public static Text Label(Button button) => button.Object.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>Builds the screen, hidden, over everything else on <paramref name="canvas"/>.</summary>
    public static SettingsScreen Build(SceneObject canvas)
    {
        var panel = PlayUi.Modal(canvas, "SettingsScreen", "Settings", new Vector2(1220, 620));
        var left = UiLayout.Column(panel.Card, new Vector2(28, 84), 6f);
        var middle = UiLayout.Column(panel.Card, new Vector2(425, 84), 6f);
        var right = UiLayout.Column(panel.Card, new Vector2(822, 84), 6f);
        var screen = panel.Modal.AddComponent(new SettingsScreen
        {
            Master = SliderRow(left, "MasterVolume", "Master volume", 0f, 1f, SliderValueCaption.Percent),
            Music = SliderRow(left, "MusicVolume", "Music", 0f, 1f, SliderValueCaption.Percent),
            Effects = SliderRow(left, "EffectsVolume", "Effects", 0f, 1f, SliderValueCaption.Percent),
            WindowModeButton = ChoiceButton(left, "WindowMode"),
            ResolutionButton = ChoiceButton(left, "Resolution"),
            FrameCapButton = ChoiceButton(left, "FrameCap"),
            VSync = ToggleRow(left, "VSync", "Vsync"),
            TextSize = SliderRow(left, "TextSize", "", UISystem.MinTextScale, UISystem.MaxTextScale),
            RenderScale = SliderRow(left, "RenderScale", "Render scale", MinSliderScale, GraphicsSettings.MaxRenderScale, SliderValueCaption.Percent),
            Miles = ToggleRow(middle, "Miles", "Speed in mph"),
            Marker = ToggleRow(middle, "Marker", "Goal arrow and distance"),
            MinimapButton = ChoiceButton(middle, "Minimap"),
            Hints = ToggleRow(middle, "Hints", "Hints in the first job"),
            FocusPause = ToggleRow(middle, "FocusPause", "Pause in the background"),
            AutomaticGears = ToggleRow(middle, "AutomaticGears", "Automatic gears"),
            SteeringWheel = ToggleRow(middle, "SteeringWheel", "On-screen steering wheel"),
            Tilt = ToggleRow(middle, "Tilt", "Tilt steering (stick/mouse)"),
            ControlsButton = ChoiceButton(middle.Gap(10f), "Controls", "Keys and buttons…"),
            Steering = SliderRow(right, "SteeringSpeed", "Keyboard steering speed", 0.25f, 3f, SliderValueCaption.Times),
            PadSteering = SliderRow(right, "PadSteering", "Pad steering sensitivity", GameOptions.MinPadSensitivity, GameOptions.MaxPadSensitivity, SliderValueCaption.Times),
            LeftStick = SliderRow(right, "LeftStickDeadZone", "Left stick dead zone", 0f, GameOptions.MaxDeadZone, SliderValueCaption.Percent),
            RightStick = SliderRow(right, "RightStickDeadZone", "Right stick dead zone", 0f, GameOptions.MaxDeadZone, SliderValueCaption.Percent),
            Triggers = SliderRow(right, "TriggerDeadZone", "Trigger dead zone", 0f, GameOptions.MaxDeadZone, SliderValueCaption.Percent),
            CameraDistance = SliderRow(right, "CameraDistance", "Camera distance", -4f, 8f, SliderValueCaption.Metres),
            CameraHeight = SliderRow(right, "CameraHeight", "Camera height", -3f, 6f, SliderValueCaption.Metres),
            FieldOfView = SliderRow(right, "FieldOfView", "Field of view", -30f, 20f, SliderValueCaption.Degrees),
            Rebind = RebindScreen.Build(canvas),
            Close = null!,
            TextSizeCaption = null!,
        });
        screen.TextSizeCaption = panel.Card.SelfAndDescendants().First(o => o.Name == "TextSizeCaption").GetComponent<Text>()!;
        var graphicsRow = middle.Gap(10f).Row(40, 8f);
        var half = new Vector2((ColumnWidth - 8f) / 2f, 40);
        screen.AntialiasingButton = graphicsRow.Button("Antialiasing", "", half, fontSize: 20f);
        screen.QualityButton = graphicsRow.Button("Quality", "", half, fontSize: 20f);
        // Tab is not a key a player guesses: say so.
        right.Gap(2f).Label("ColumnKeys", "Tab / pad bumpers: next column", new Vector2(ColumnWidth, 24), 18f).Color = PlayUi.DimText;
        screen.Close = PlayUi.ButtonRow(panel, ("Close", "Close", () => { }))[0];
        return screen;
    }

    /// <summary>A caption over a slider; with <paramref name="format"/> the caption also shows the slider's value.</summary>
    static Slider SliderRow(UiLayout column, string name, string caption, float min, float max, Func<float, string>? format = null)
    {
        var label = column.Label(name + "Caption", caption, new Vector2(ColumnWidth, 24), 20f);
        label.Color = PlayUi.DimText;
        var slider = column.Slider(name, new Vector2(ColumnWidth - 20f, 16), min, max, min);
        if (format is not null)
            label.Object.AddComponent(new SliderValueCaption { Slider = slider, Caption = label, Name = caption, Format = format });
        return slider;
    }

    /// <summary>A check box with its caption at the screen's caption size, so the narrower columns hold it.</summary>
    static Toggle ToggleRow(UiLayout column, string name, string caption)
    {
        var toggle = column.Toggle(name, caption, ColumnWidth);
        toggle.Object.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 20f;
        return toggle;
    }

    /// <summary>A button that shows a choice and moves to the next one when pressed.</summary>
    static Button ChoiceButton(UiLayout column, string name, string label = "") =>
        column.Button(name, label, new Vector2(ColumnWidth, 40), fontSize: 20f);
}
