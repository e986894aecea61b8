using System.Numerics;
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
/// of the settings file). Sound and display on the left, steering, camera and the three driving choices on the
/// right, with the graphics (anti-aliasing, shadow quality, render scale: saved and drawn from the next frame;
/// multisampling from the next start); Close (or the back key) returns to what opened it. The driving choices are
/// the same ones the job's options panel sets, shown here too; like there, they last while the game runs.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public Slider Master = null!, Music = null!, Effects = null!;
    public Toggle Miles = null!, Marker = null!;
    public Button MinimapButton = null!;
    public Text MinimapText = null!;
    public Slider Steering = null!, DeadZone = null!;
    public Slider CameraDistance = null!, CameraHeight = null!, FieldOfView = null!;
    public Toggle AutomaticGears = null!, SteeringWheel = null!, Tilt = null!, FocusPause = null!;
    public Button Close = null!;
    public Button ControlsButton = null!;
    public Button AntialiasingButton = null!, QualityButton = null!;
    public Text AntialiasingText = null!, QualityText = null!;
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
        Miles.OnValueChanged.Add(_ => SaveHud(options.Minimap));
        Marker.OnValueChanged.Add(_ => SaveHud(options.Minimap));
        MinimapButton.OnClick.Add(() => SaveHud((MinimapSize)(((int)options.Minimap + 1) % 4)));
        Steering.OnValueChanged.Add(_ => options.SetSteering(Steering.Value, DeadZone.Value));
        DeadZone.OnValueChanged.Add(_ => options.SetSteering(Steering.Value, DeadZone.Value));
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
        AntialiasingButton.OnClick.Add(() => ChooseGraphics(graphics.Current with { Antialiasing = Next(graphics.Current.Antialiasing) }));
        QualityButton.OnClick.Add(() => ChooseGraphics(graphics.Current with { Quality = Next(graphics.Current.Quality) }));
        RenderScale.OnValueChanged.Add(v => ChooseGraphics(graphics.Current with { RenderScale = RoundedScale(v) }));
        Close.OnClick.Add(Hide);
        ControlsButton.OnClick.Add(() =>
        {
            Object.SetActive(false);
            Rebind.Show();
        });
        Rebind.Closed = Show;
    }

    /// <summary>Opens the screen showing the options as they are now.</summary>
    public void Show()
    {
        Object.SetActive(true);
        options ??= GameOptions.Of(Engine);
        Master.SetValueWithoutNotify(options.MasterVolume);
        Music.SetValueWithoutNotify(options.MusicVolume);
        Effects.SetValueWithoutNotify(options.EffectsVolume);
        Miles.SetIsOnWithoutNotify(options.Miles);
        Marker.SetIsOnWithoutNotify(options.Marker);
        FocusPause.SetIsOnWithoutNotify(options.PauseOnFocusLoss);
        MinimapText.Value = MinimapWords(options.Minimap);
        Steering.SetValueWithoutNotify(options.SteeringSensitivity);
        DeadZone.SetValueWithoutNotify(options.PadDeadZone);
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
        if (Engine.GetSystem<InputSystem>() is { } input && input.WasPressed(InputAction.Back)) Hide();
    }

    UISystem? Ui => Engine.GetSystem<UISystem>();

    void SaveHud(MinimapSize minimap)
    {
        options.SetHud(Miles.IsOn, Marker.IsOn, minimap);
        MinimapText.Value = MinimapWords(minimap);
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
        AntialiasingText.Value = "Edges: " + GraphicsSettings.Name(g.Antialiasing) + (restart ? " (next start)" : "");
        QualityText.Value = "Shadows: " + GraphicsSettings.Name(g.Quality);
        RenderScale.SetValueWithoutNotify(g.RenderScale);
    }

    static Antialiasing Next(Antialiasing mode) => (Antialiasing)(((int)mode + 1) % Enum.GetValues<Antialiasing>().Length);
    static GraphicsQuality Next(GraphicsQuality quality) => (GraphicsQuality)(((int)quality + 1) % Enum.GetValues<GraphicsQuality>().Length);

    /// <summary>In twentieths, so the slider's steps read as round figures in the settings file.</summary>
    static float RoundedScale(float value) =>
        Math.Clamp(MathF.Round(value * 20f) / 20f, MinSliderScale, GraphicsSettings.MaxRenderScale);

    /// <summary>Below half the window's pixels the picture is too coarse to drive by; the file may still ask for less.</summary>
    const float MinSliderScale = 0.5f;

    void SaveCamera() => options.SetCamera(CameraDistance.Value, CameraHeight.Value, FieldOfView.Value);

    static string MinimapWords(MinimapSize size) => "Minimap: " + size.ToString().ToLowerInvariant();

    /// <summary>Builds the screen, hidden, over everything else on <paramref name="canvas"/>.</summary>
    public static SettingsScreen Build(SceneObject canvas)
    {
        var panel = PlayUi.Modal(canvas, "SettingsScreen", "Settings", new Vector2(1040, 660));
        var left = UiLayout.Column(panel.Card, new Vector2(40, 96), 8f);
        var right = UiLayout.Column(panel.Card, new Vector2(540, 96), 8f);
        var screen = panel.Modal.AddComponent(new SettingsScreen
        {
            Master = SliderRow(left, "MasterVolume", "Master volume", 0f, 1f),
            Music = SliderRow(left, "MusicVolume", "Music", 0f, 1f),
            Effects = SliderRow(left, "EffectsVolume", "Effects", 0f, 1f),
            Miles = left.Toggle("Miles", "Speed in mph", 460),
            Marker = left.Toggle("Marker", "Goal arrow and distance", 460),
            FocusPause = left.Toggle("FocusPause", "Pause when the window loses focus", 460),
            AutomaticGears = left.Toggle("AutomaticGears", "Automatic gears", 460),
            SteeringWheel = left.Toggle("SteeringWheel", "On-screen steering wheel", 460),
            Tilt = left.Toggle("Tilt", "Tilt steering (pad's right stick or mouse)", 460),
            Steering = SliderRow(right, "SteeringSpeed", "Keyboard steering speed", 0.25f, 3f),
            DeadZone = SliderRow(right, "DeadZone", "Pad steering dead zone", 0f, 0.6f),
            CameraDistance = SliderRow(right, "CameraDistance", "Camera distance", -4f, 8f),
            CameraHeight = SliderRow(right, "CameraHeight", "Camera height", -3f, 6f),
            FieldOfView = SliderRow(right, "FieldOfView", "Field of view", -30f, 20f),
            MinimapButton = right.Button("Minimap", "", new Vector2(460, 44), fontSize: 22f),
            ControlsButton = right.Button("Controls", "Keys and buttons…", new Vector2(460, 44), fontSize: 22f),
            RenderScale = SliderRow(left, "RenderScale", "Render scale (3D picture's share of the pixels)", MinSliderScale, GraphicsSettings.MaxRenderScale),
            Rebind = RebindScreen.Build(canvas),
            Close = null!,
            MinimapText = null!,
        });
        screen.MinimapText = screen.MinimapButton.Object.GetComponentInChildren<Text>(includeInactive: true)!;
        var graphicsRow = right.Row(44, 8);
        screen.AntialiasingButton = graphicsRow.Button("Antialiasing", "", new Vector2(226, 44), fontSize: 20f);
        screen.QualityButton = graphicsRow.Button("Quality", "", new Vector2(226, 44), fontSize: 20f);
        screen.AntialiasingText = screen.AntialiasingButton.Object.GetComponentInChildren<Text>(includeInactive: true)!;
        screen.QualityText = screen.QualityButton.Object.GetComponentInChildren<Text>(includeInactive: true)!;
        screen.Close = PlayUi.ButtonRow(panel, ("Close", "Close", () => { }))[0];
        return screen;
    }

    /// <summary>A caption over a slider.</summary>
    static Slider SliderRow(UiLayout column, string name, string caption, float min, float max)
    {
        var label = column.Label(name + "Caption", caption, new Vector2(460, 24), 20f);
        label.Color = PlayUi.DimText;
        var slider = column.Slider(name, new Vector2(440, 16), min, max, min);
        return slider;
    }
}
