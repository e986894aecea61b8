/*
 * Saves and loads input bindings in a settings file shared with the window section, and checks
 * what survives when its contents are wrong. Damage is handled at two levels: a file that does not
 * parse is moved aside and replaced by defaults, while a bad entry in a readable file falls back
 * alone with a warning. Each test writes its JSON to PathOf, calls ControlSettings.Load, then
 * compares the result with InputBindings.Defaults and the lines caught in sink.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Input;

public sealed class ControlSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and no settings
    /// file to begin with.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-controls-").FullName;
    readonly MemoryLogSink sink = new();
    readonly Log log = new();

    public ControlSettingsTests() => log.AddSink(sink);

    string PathOf => ControlSettings.PathIn(dir);

    [Fact]
    public void Bindings_survive_a_save_and_load_and_other_sections_stay()
    {
        // The window section is there to show that Save merges its controls into the file instead
        // of overwriting it.
        File.WriteAllText(PathOf, """{ "window": { "width": 1600 } }""");
        var bindings = InputBindings.Defaults();
        bindings[InputAction.Back] = new ActionBinding { Keys = [Key.Q], Buttons = [GamepadButton.Select] };
        bindings[InputAction.Steer].Axes = [new AxisBinding(GamepadAxis.RightX, Inverted: true, DeadZone: 0.3f)];
        bindings[InputAction.Steer].KeyRampPerSecond = 5f;

        ControlSettings.Save(PathOf, bindings, log);
        var loaded = ControlSettings.Load(PathOf, log);

        Assert.Equal([Key.Q], loaded[InputAction.Back].Keys);
        Assert.Equal([GamepadButton.Select], loaded[InputAction.Back].Buttons);
        // Compared by value: the sensitivity, left at its default on both sides, must survive as
        // well.
        Assert.Equal([new AxisBinding(GamepadAxis.RightX, true, 0.3f)], loaded[InputAction.Steer].Axes);
        Assert.Equal(5f, loaded[InputAction.Steer].KeyRampPerSecond);
        Assert.Equal(InputBindings.Defaults()[InputAction.Pause].Keys, loaded[InputAction.Pause].Keys);
        var text = File.ReadAllText(PathOf);
        Assert.Contains("\"width\": 1600", text);
        Assert.Contains("\"Select\"", text);     // enums are written by name, for people editing the file
        Assert.DoesNotContain(sink.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The cases are broken syntax, a root that is not an object, an action given twice, a property
    /// given twice, and an escape that is half of a surrogate pair. Each condemns the whole file,
    /// even where part of it could be read.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "controls": { "Back": { "keys": ["Q"] }, "Back": { "keys": ["W"] } } }""")]
    [InlineData("""{ "controls": { "Back": { "keys": ["Q"], "keys": ["W"] } } }""")]
    [InlineData("""{ "controls": { "Back": { "keys": ["\ud800"] } } }""")]
    public void A_file_that_does_not_parse_is_kept_aside_and_the_defaults_are_used(string content)
    {
        File.WriteAllText(PathOf, content);
        var loaded = ControlSettings.Load(PathOf, log);

        Assert.Equal(InputBindings.Defaults()[InputAction.Back].Keys, loaded[InputAction.Back].Keys);
        // Gone from its old path and found once under the new name with the same text: the file is
        // moved, so the player's edits can be recovered.
        Assert.False(File.Exists(PathOf));
        var aside = Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(sink.At(LogLevel.Warning), l => l.Contains("damaged"));
    }

    /// <summary>
    /// Each case breaks Pause in one way and names a piece of the warning that must explain it.
    /// </summary>
    [Theory]
    [InlineData("""{ "Pause": { "buttons": [99] } }""", "gamepad button number 99")]
    [InlineData("""{ "Pause": { "negativeButtons": [-1] } }""", "gamepad button number -1")]
    [InlineData("""{ "Pause": { "axes": [{ "axis": -3 }] } }""", "gamepad axis number -3")]
    [InlineData("""{ "Pause": { "axes": [{ "axis": "LeftX", "deadZone": 1.5 }] } }""", "dead zone")]
    [InlineData("""{ "Pause": { "axes": [null] } }""", "axis is left empty")]
    [InlineData("""{ "Pause": { "keys": [5000] } }""", "key number 5000")]
    [InlineData("""{ "Pause": { "keys": ["NoSuchKey"] } }""", "at keys")]
    [InlineData("""{ "Pause": { "keys": 5 } }""", "at keys")]
    [InlineData("""{ "Pause": { "keyRampPerSecond": -2 } }""", "key ramp")]
    [InlineData("""{ "Pause": 7 }""", "not a group")]
    public void An_unusable_binding_falls_back_alone_and_the_rest_of_the_file_stays(string controls, string reason)
    {
        // The slice strips the outer braces of the case so that it can sit beside a good Back
        // entry: { "Pause": 7 } becomes "Pause": 7. With two dollar signs, single braces stay
        // literal and double ones insert a value.
        var content = $$"""{ "window": { "width": 1600 }, "controls": { "Back": { "keys": ["Q"] }, {{controls[1..^1]}} } }""";
        File.WriteAllText(PathOf, content);
        var loaded = ControlSettings.Load(PathOf, log);

        // Buttons and keys are both checked because one bad field sends the whole action back to
        // its defaults, not just that field.
        Assert.Equal(InputBindings.Defaults()[InputAction.Pause].Buttons, loaded[InputAction.Pause].Buttons);
        Assert.Equal(InputBindings.Defaults()[InputAction.Pause].Keys, loaded[InputAction.Pause].Keys);
        Assert.Equal([Key.Q], loaded[InputAction.Back].Keys);
        var warning = Assert.Single(sink.At(LogLevel.Warning));
        Assert.Contains("Pause", warning);
        Assert.Contains(reason, warning);
        // Loading does not rewrite the file, so the faulty entry stays there for its author to
        // correct.
        Assert.Equal(content, File.ReadAllText(PathOf));
        Assert.Equal(1600, WindowSettings.Load(PathOf, log).Width);
    }

    [Fact]
    public void Controls_that_are_not_a_group_of_bindings_fall_back_and_the_window_stays()
    {
        File.WriteAllText(PathOf, """{ "window": { "width": 1600 }, "controls": 7 }""");
        var loaded = ControlSettings.Load(PathOf, log);
        Assert.Equal(InputBindings.Defaults()[InputAction.Back].Keys, loaded[InputAction.Back].Keys);
        Assert.Contains("controls", Assert.Single(sink.At(LogLevel.Warning)));
        Assert.Equal(1600, WindowSettings.Load(PathOf, log).Width);
    }

    [Fact]
    public void A_pad_press_with_loaded_bindings_never_indexes_past_the_pad()
    {
        // Button 99 and axis 42 do not exist on a pad. Load must replace both with defaults before
        // the input system polls a connected pad with them.
        File.WriteAllText(PathOf, """{ "controls": { "Pause": { "buttons": [99] }, "Steer": { "axes": [{ "axis": 42 }] } } }""");
        var input = new ScriptedInput();
        using var t = new TestEngine(dataDir: dir);
        var system = t.Engine.AddSystem(new InputSystem(t.Engine, input, ControlSettings.Load(PathOf, log)));
        input.SetGamepadConnected(true);
        input.SetButton(GamepadButton.Start, true);
        t.Frames(2);
        // Start is the default Pause button, so the press works through the binding that replaced
        // button 99.
        Assert.True(system.IsHeld(InputAction.Pause));
        Assert.Empty(t.Captured.At(LogLevel.Error));
    }

    [Fact]
    public void Unknown_actions_are_ignored_with_a_warning_and_missing_ones_keep_defaults()
    {
        File.WriteAllText(PathOf, """{ "controls": { "Jump": { "keys": ["Space"] }, "Pause": { "keys": ["F1"] } } }""");
        var loaded = ControlSettings.Load(PathOf, log);
        // Keys from the file replace the default ones and are not added to them.
        Assert.Equal([Key.F1], loaded[InputAction.Pause].Keys);
        Assert.Equal(InputBindings.Defaults()[InputAction.Throttle].Axes, loaded[InputAction.Throttle].Axes);
        Assert.Contains(sink.At(LogLevel.Warning), l => l.Contains("Jump"));
        Assert.True(File.Exists(PathOf));
    }

    /// <summary>
    /// Enum.Parse would accept a number or a comma-separated list, and "back" if told to ignore
    /// case; loading must refuse all three.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("Back,Pause")]
    [InlineData("back")]
    public void An_action_is_named_exactly_never_by_number_or_list(string name)
    {
        File.WriteAllText(PathOf, $$"""{ "controls": { "{{name}}": { "keys": ["F1"] } } }""");
        var loaded = ControlSettings.Load(PathOf, log);
        Assert.All(Enum.GetValues<InputAction>(), a => Assert.Equal(InputBindings.Defaults()[a].Keys, loaded[a].Keys));
        Assert.Contains("unknown action", Assert.Single(sink.At(LogLevel.Warning)));
    }

    [Fact]
    public void No_file_gives_the_defaults_silently()
    {
        var loaded = ControlSettings.Load(PathOf, log);
        Assert.Equal([GamepadButton.East], loaded[InputAction.Back].Buttons);
        // Not even an Info line, since a missing file is normal on a first start.
        Assert.Empty(sink.Lines);
    }

    /// <summary>
    /// xUnit calls this after each test case. The delete is recursive because the folder may hold
    /// the settings file or a damaged copy set aside.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);
}
