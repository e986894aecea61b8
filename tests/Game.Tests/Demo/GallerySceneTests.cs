/*
 * Drives the widget gallery scene without a window. The constructor builds an engine on scripted
 * input, loads the scene at once and runs two frames, so a test body starts on a scene that is
 * already running. Tests act through UI.Click on an object found by name, by setting a widget's
 * value, or by queueing input for a coming frame and then running the host. Results are read back
 * from the GalleryDemo component and the scene objects. xUnit makes a new instance for each test,
 * so no engine state carries over.
 */
using System.Numerics;
using CargoHaul.Demo;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Media;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Demo;

public sealed class GallerySceneTests : IDisposable
{
    readonly GameEngine engine;
    readonly HeadlessHost host;
    readonly ScriptedInput input = new();

    public GallerySceneTests()
    {
        engine = GameSetup.CreateEngine(input: input);
        engine.Scenes.LoadNow(GalleryScene.Name);
        host = new HeadlessHost(engine);
        host.Run(2);
    }

    UISystem UI => engine.GetSystem<UISystem>()!;
    GalleryDemo Demo => engine.Scenes.FindObjectOfType<GalleryDemo>()!;
    /// <summary>
    /// A missing object throws with its name here, rather than surfacing later as a null reference.
    /// </summary>
    SceneObject Find(string name) => engine.Scenes.Active.Find(name) ?? throw new InvalidOperationException($"no '{name}'");

    [Fact]
    public void Every_kind_of_widget_is_there()
    {
        Type[] kinds = [typeof(Canvas), typeof(Text), typeof(Image), typeof(Button), typeof(Toggle), typeof(ToggleGroup), typeof(Slider),
            typeof(LinkText), typeof(SpriteDrawer), typeof(Engine.Animation.Animator), typeof(VideoPlayer)];
        var all = engine.Scenes.Active.AllObjects().SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        Assert.All(kinds, k => Assert.Contains(k, all));
        Assert.Contains(UI.CollectGraphics().OfType<Image>(), i => i.FillMethod == FillMethod.Radial);
    }

    [Fact]
    public void The_sound_button_plays_a_sound_and_the_disabled_one_does_nothing()
    {
        Assert.True(UI.Click(Find("Play Sound")));
        Assert.Equal(1, Demo.Effects.PlayingOneShots);
        Assert.False(UI.Click(Find("Disabled")));
        Assert.Equal("Played the jingle.", Demo.Status!.Value);
    }

    [Fact]
    public void Hum_toggle_and_pitch_slider_drive_the_engine_sound_and_gauges()
    {
        UI.Click(Find("Engine Hum"));
        Assert.True(Demo.Hum.IsPlaying);
        var slider = Find("Pitch").GetComponent<Slider>()!;
        // Setting the value must notify the demo by itself, as no frame runs before the checks:
        // the slider's 1 becomes pitch 2 and a full gauge.
        slider.Value = 1f;
        Assert.Equal(2f, Demo.Hum.Pitch, 3);
        Assert.Equal(1f, Demo.FuelGauge!.FillAmount);
        UI.Click(Find("Engine Hum"));
        Assert.False(Demo.Hum.IsPlaying);
    }

    [Fact]
    public void Vehicle_toggles_form_a_group_and_links_report_their_names()
    {
        UI.Click(Find("Jeep"));
        Assert.Equal("Vehicle: Jeep", Demo.Status!.Value);
        Assert.False(Find("Truck").GetComponent<Toggle>()!.IsOn);

        var links = Find("Links").GetComponent<LinkText>()!;
        var layout = links.Layout(UI.FontMetrics);
        var line = layout.Lines[0];
        var span = links.Links.Single(l => l.Name == "store");
        // Measures from the line's start to one character past the link's start, which puts x at
        // the far edge of the link's first glyph. A link starting at character 10 of a line that
        // starts at 0 measures 11 characters. This holds only while the link begins on the first
        // line.
        float x = line.X + UI.FontMetrics.MeasureWidth(layout.Text.AsSpan(line.Start, span.Start - line.Start + 1), links.FontSize);
        input.ClickAt(UI.CanvasToScreen(new Vector2(x, line.Y + layout.LineHeight / 2)), input.Frame + 1);
        host.Run(2);
        Assert.Equal("Link clicked: store", Demo.Status.Value);
    }

    [Fact]
    public void Splash_plays_on_request_and_a_key_skips_it_and_quit_quits()
    {
        UI.Click(Find("Play Video"));
        host.Run(2);
        var player = Find("Video").GetComponent<VideoPlayer>()!;
        Assert.True(player.IsPlaying);
        input.PressKey(Key.Escape, input.Frame + 1);
        host.Run(1);
        Assert.False(Find("Video").ActiveSelf);

        UI.Click(Find("Quit"));
        Assert.True(engine.QuitRequested);
    }

    public void Dispose() => engine.Dispose();
}
