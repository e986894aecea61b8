using CargoHaul.App;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Game.Tests.App;

public sealed class StartWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    // No settings file: sized to the desktop (null), centred.
    [InlineData(null, null, null, null, null, null, null, false)]
    // A settings file without a window (the player changed only the sound): still a first window.
    [InlineData("""{"sound": {"music": 0.5}}""", null, null, null, null, null, null, false)]
    [InlineData("""{"window": {"width": 1000, "height": 700, "x": 40, "y": 30}}""", null, null, 1000, 700, 40, 30, false)]
    // The command line wins over the remembered size, the place stays.
    [InlineData("""{"window": {"width": 1000, "height": 700, "x": 40, "y": 30}}""", 800, 600, 800, 600, 40, 30, false)]
    [InlineData(null, 800, null, 800, null, null, null, false)]
    // Full screen remembered from before the display section was kept, else it is the display section's.
    [InlineData("""{"window": {"width": 1000, "height": 700, "fullscreen": true}}""", null, null, 1000, 700, null, null, true)]
    [InlineData("""{"window": {"width": 1000, "height": 700, "fullscreen": true}, "display": {"mode": "windowed"}}""", null, null, 1000, 700, null, null, false)]
    public void The_window_opens_at_what_the_command_line_then_the_file_say_and_a_first_run_fits_the_desktop(
        string? file, int? width, int? height, int? expectedWidth, int? expectedHeight, int? x, int? y, bool fullscreen)
    {
        var path = SettingsFile.PathIn(dir);
        if (file is not null) File.WriteAllText(path, file);
        var log = new Log();
        var settings = file is null ? null : SettingsFile.Read(path, log);
        var remembered = settings is null ? new WindowSettings() : WindowSettings.From(settings, log);

        var window = GameLauncher.StartWindow(new AppOptions { Width = width, Height = height }, settings, remembered);

        Assert.Equal((expectedWidth, expectedHeight, x, y, fullscreen), (window.Width, window.Height, window.X, window.Y, window.Fullscreen));
    }
}
