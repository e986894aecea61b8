/*
 * Checks that DisplayCheck.Problem describes an X11 or Wayland display that cannot be opened, or
 * the lack of both, in one line that also points to --headless. The display values are passed as
 * arguments, so the process environment is left unchanged.
 */
using CargoHaul.Engine.Raylib;

namespace CargoHaul.Game.Tests.App;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(":987", null, "\":987\" (DISPLAY) cannot be opened")]
    [InlineData("nowhere-host.invalid:0", null, "cannot be opened")]
    [InlineData(null, "wayland-987", "\"wayland-987\" (WAYLAND_DISPLAY) cannot be reached")]
    [InlineData(null, "/nonexistent/wayland-0", "cannot be reached")]
    [InlineData(null, null, "No display found")]
    public void A_display_that_is_set_but_cannot_be_opened_is_said_in_one_line_before_the_window_call(string? display, string? wayland, string said)
    {
        // Elsewhere than on Linux the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var problem = DisplayCheck.Problem(display, wayland, Path.GetTempPath());
        Assert.NotNull(problem);
        Assert.Contains(said, problem);
        Assert.Contains("--headless", problem);
        Assert.DoesNotContain('\n', problem);
    }
}
