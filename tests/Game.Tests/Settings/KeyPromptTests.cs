/*
 * Checks that the key help line mentions the fork keys exactly while the fork-lift object is
 * active, first as the level loads it and then after the object is switched.
 */
using CargoHaul.Scenes.Play;
using CargoHaul.Settings;

namespace CargoHaul.Game.Tests.Settings;

public sealed class KeyPromptTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-keyline-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(2, true)]   // the fork-lift's job
    [InlineData(3, false)]  // a truck's job
    public void The_key_line_names_the_fork_keys_only_while_the_fork_lift_is_out(int level, bool forkNamed)
    {
        using var run = new OptionsRun(dir, level);
        var line = run.Find<KeyPrompt>();
        Assert.Equal(forkNamed, line.Text.Value.Contains("R/F fork"));
        Assert.Contains("T recover", line.Text.Value);

        // The fork-lift going or coming redoes the line at once.
        var forkLift = run.Find<CargoHaul.Level.GamePlay>().Vehicle.Child(PlayVehicles.ForkLiftChild);
        // Switching to the opposite state covers both directions: level 2 hides an active
        // fork-lift, level 3 shows an inactive one.
        forkLift.SetActive(!forkNamed);
        run.Frames(1);
        Assert.Equal(!forkNamed, line.Text.Value.Contains("R/F fork"));
    }
}
