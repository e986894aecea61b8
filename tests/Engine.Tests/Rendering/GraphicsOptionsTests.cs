using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Rendering;

public sealed class GraphicsOptionsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-graphics-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_choice_is_saved_for_the_next_run_and_a_run_only_setting_is_not()
    {
        var chosen = new GraphicsSettings(Antialiasing.Off, 0.6f, GraphicsQuality.Low);
        using (var first = new TestEngine(dataDir: dir))
        {
            var options = GraphicsOptions.Of(first.Engine);
            Assert.False(options.Saved, "a first run has nothing saved");
            options.UseForThisRun(new GraphicsSettings(Antialiasing.Msaa4x));
            Assert.Equal(Antialiasing.Msaa4x, options.Current.Antialiasing);
        }
        using (var second = new TestEngine(dataDir: dir))
        {
            var options = GraphicsOptions.Of(second.Engine);
            Assert.False(options.Saved, "the command line's graphics are not saved");
            Assert.Equal(new GraphicsSettings(), options.Current);
            options.Choose(chosen);
            Assert.Equal(chosen, options.Current);
        }
        using (var third = new TestEngine(dataDir: dir))
        {
            var options = GraphicsOptions.Of(third.Engine);
            Assert.True(options.Saved);
            Assert.Equal(chosen, options.Current);
        }
        Assert.False(File.Exists(Path.Combine(dir, Preferences.FileName)) &&
                     File.ReadAllText(Path.Combine(dir, Preferences.FileName)).Contains("renderScale"), "never in the saved progress");
    }
}
