using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Scene;
using EngineScene = CargoHaul.Engine.Scene.Scene;

namespace CargoHaul.Engine.Tests.Scene;

public class SceneLoadingTests
{
    static (GameEngine Engine, HeadlessHost Host, List<string> Journal) Build()
    {
        var journal = new List<string>();
        var engine = new GameEngine(new EngineOptions { Log = new Log() });
        engine.Scenes.Catalog
            .Add("Menu", s => s.CreateObject("menu object").AddComponent(new Recorder { Journal = journal, Label = "menu" }))
            .Add("Play", s => s.CreateObject("play object").AddComponent(new Recorder { Journal = journal, Label = "play" }))
            .Add("Slow", SlowBuild);
        engine.Scenes.LoadNow("Menu");
        return (engine, new HeadlessHost(engine), journal);
    }

    static IEnumerable<float> SlowBuild(EngineScene s)
    {
        for (int i = 1; i <= 4; i++)
        {
            s.CreateObject($"part {i}");
            yield return i / 4f;
        }
    }

    public static TheoryData<string, Action<SceneManager>, string, int> Loads => new()
    {
        { "by name", m => m.Load("Play"), "Play", 1 },
        { "by build index", m => m.Load(1), "Play", 1 },
        { "reload", m => m.Reload(), "Menu", 0 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_takes_effect_at_the_next_frame_and_destroys_the_old_scene_except_survivors(
        string how, Action<SceneManager> load, string expectedName, int expectedIndex)
    {
        var (engine, host, journal) = Build();
        using var _ = engine;
        var old = engine.Scenes.Active.Roots[0];
        var survivor = engine.CreateObject("survivor");
        survivor.SurviveSceneLoads();
        host.Run(1);

        load(engine.Scenes);
        Assert.True(old.IsAlive, how);
        host.Run(1);

        Assert.Equal(expectedName, engine.Scenes.ActiveSceneName);
        Assert.Equal(expectedIndex, engine.Scenes.ActiveSceneIndex);
        Assert.False(old.IsAlive);
        Assert.True(survivor.IsAlive);
        Assert.Contains("menu:destroyed", journal);
        Assert.Same(survivor, engine.Scenes.AllObjects().Single(o => o.Name == "survivor"));
    }

    [Fact]
    public void An_asynchronous_load_reports_growing_progress_and_switches_only_when_built()
    {
        var (engine, host, _) = Build();
        using var __ = engine;
        var op = engine.Scenes.LoadAsync("Slow");
        var progress = new List<float>();
        for (int i = 0; i < 10 && !op.IsDone; i++)
        {
            host.Run(1);
            progress.Add(op.Progress);
            if (!op.IsDone) Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
        }
        Assert.True(op.IsDone);
        Assert.Equal("Slow", engine.Scenes.ActiveSceneName);
        Assert.Equal(4, engine.Scenes.Active.Roots.Count);
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 4);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_at_once_with_the_known_names()
    {
        var (engine, _, _) = Build();
        using var __ = engine;
        var e = Assert.Throws<ArgumentException>(() => engine.Scenes.Load("Nowhere"));
        Assert.Contains("Menu, Play, Slow", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Scenes.Load(7));
    }
}
