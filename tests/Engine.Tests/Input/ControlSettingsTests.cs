using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Input;

namespace CargoHaul.Engine.Tests.Input;

public sealed class ControlSettingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-controls-").FullName;
    readonly MemoryLogSink sink = new();
    readonly Log log = new();

    public ControlSettingsTests() => log.AddSink(sink);

    string PathOf => ControlSettings.PathIn(dir);

    [Fact]
    public void Bindings_survive_a_save_and_load_and_other_sections_stay()
    {
        File.WriteAllText(PathOf, """{ "window": { "width": 1600 } }""");
        var bindings = InputBindings.Defaults();
        bindings[InputAction.Back] = new ActionBinding { Keys = [Key.Q], Buttons = [GamepadButton.Select] };
        bindings[InputAction.Steer].Axes = [new AxisBinding(GamepadAxis.RightX, Inverted: true, DeadZone: 0.3f)];
        bindings[InputAction.Steer].KeyRampPerSecond = 5f;

        ControlSettings.Save(PathOf, bindings, log);
        var loaded = ControlSettings.Load(PathOf, log);

        Assert.Equal([Key.Q], loaded[InputAction.Back].Keys);
        Assert.Equal([GamepadButton.Select], loaded[InputAction.Back].Buttons);
        Assert.Equal([new AxisBinding(GamepadAxis.RightX, true, 0.3f)], loaded[InputAction.Steer].Axes);
        Assert.Equal(5f, loaded[InputAction.Steer].KeyRampPerSecond);
        Assert.Equal(InputBindings.Defaults()[InputAction.Pause].Keys, loaded[InputAction.Pause].Keys);
        var text = File.ReadAllText(PathOf);
        Assert.Contains("\"width\": 1600", text);
        Assert.Contains("\"Select\"", text);     // enums are written by name, for people editing the file
        Assert.DoesNotContain(sink.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "controls": 7 }""")]
    [InlineData("""{ "controls": { "Back": { "keys": ["NoSuchKey"] } } }""")]
    [InlineData("""{ "controls": { "Back": { "keys": 5 } } }""")]
    public void A_damaged_file_is_kept_aside_and_the_defaults_are_used(string content)
    {
        File.WriteAllText(PathOf, content);
        var loaded = ControlSettings.Load(PathOf, log);

        Assert.Equal(InputBindings.Defaults()[InputAction.Back].Keys, loaded[InputAction.Back].Keys);
        Assert.False(File.Exists(PathOf));
        var aside = Assert.Single(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(sink.At(LogLevel.Warning), l => l.Contains("damaged"));
    }

    [Fact]
    public void Unknown_actions_are_ignored_with_a_warning_and_missing_ones_keep_defaults()
    {
        File.WriteAllText(PathOf, """{ "controls": { "Jump": { "keys": ["Space"] }, "Pause": { "keys": ["F1"] } } }""");
        var loaded = ControlSettings.Load(PathOf, log);
        Assert.Equal([Key.F1], loaded[InputAction.Pause].Keys);
        Assert.Equal(InputBindings.Defaults()[InputAction.Throttle].Axes, loaded[InputAction.Throttle].Axes);
        Assert.Contains(sink.At(LogLevel.Warning), l => l.Contains("Jump"));
        Assert.True(File.Exists(PathOf));
    }

    [Fact]
    public void No_file_gives_the_defaults_silently()
    {
        var loaded = ControlSettings.Load(PathOf, log);
        Assert.Equal([GamepadButton.East], loaded[InputAction.Back].Buttons);
        Assert.Empty(sink.Lines);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
