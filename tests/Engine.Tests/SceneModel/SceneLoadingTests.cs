using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.SceneModel;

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

    static IEnumerable<float> SlowBuild(Scene s)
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

    public static TheoryData<string, Action<SceneManager>, string> RequestsInOneFrame => new()
    {
        { "two loads", m => { m.Load("Play"); m.Load("Slow"); }, "Slow" },
        { "an asynchronous load, then a load", m => { m.LoadAsync("Slow"); m.Load("Play"); }, "Play" },
        { "a load, then an asynchronous load", m => { m.Load("Play"); m.LoadAsync("Slow"); }, "Slow" },
        { "a load, then a reload", m => { m.Load("Play"); m.Reload(); }, "Menu" },
    };

    [Theory]
    [MemberData(nameof(RequestsInOneFrame))]
    public void Of_several_requests_in_one_frame_the_last_wins_and_only_its_scene_is_built(string what, Action<SceneManager> request, string expected)
    {
        var (engine, host, journal) = Build();
        using var _ = engine;
        host.Run(1);
        journal.Clear();
        request(engine.Scenes);
        host.RunUntil(() => !engine.Scenes.IsLoadPending, 20, $"{what} to finish");
        host.Run(1);
        Assert.Equal(expected, engine.Scenes.ActiveSceneName);
        var built = journal.Where(j => j.EndsWith(":created")).ToList();
        Assert.True(built.Count == (expected == "Slow" ? 0 : 1), $"{what}: {string.Join(", ", journal)}");
        Assert.DoesNotContain(engine.Scenes.AllObjects(), o => !o.IsAlive);
    }

    [Fact]
    public void A_builder_that_throws_during_a_frame_leaves_the_old_scene_running_with_an_error()
    {
        var (engine, host, journal) = Build();
        using var _ = engine;
        var captured = new MemoryLogSink();
        engine.Log.AddSink(captured);
        engine.Scenes.Catalog.Add("Broken", s =>
        {
            s.CreateObject("half").AddComponent(new Recorder { Journal = journal, Label = "half" });
            throw new InvalidOperationException("bad scene data");
        });
        host.Run(1);
        foreach (var load in new Action[] { () => engine.Scenes.Load("Broken"), () => engine.Scenes.LoadAsync("Broken") })
        {
            load();
            host.Run(3);
            Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
            Assert.False(engine.Scenes.IsLoadPending);
            Assert.Contains(captured.At(LogLevel.Error), l => l.Contains("Broken") && l.Contains("bad scene data"));
            Assert.DoesNotContain(journal, j => j.StartsWith("half:"));
            Assert.Contains("menu:step", journal.TakeLast(2));
        }
    }

    [Fact]
    public void A_persistent_objects_children_and_what_they_create_survive_the_next_load()
    {
        var (engine, host, _) = Build();
        using var __ = engine;
        var keeper = engine.CreateObject("keeper");
        var child = keeper.CreateChild("child");
        keeper.SurviveSceneLoads();
        var grandchild = child.CreateChild("grandchild");
        engine.Scenes.Load("Play");
        host.Run(2);
        Assert.True(new[] { keeper, child, grandchild }.All(o => o.IsAlive && o.Scene == engine.Scenes.Persistent));
        Assert.Equal(new[] { "keeper", "child", "grandchild" }, engine.Scenes.Persistent.AllObjects().Select(o => o.Name));
    }

    sealed class LoadsWhenDestroyed : Behaviour
    {
        public Action<SceneManager>? Request;
        protected internal override void OnDestroyed() => Request?.Invoke(Engine.Scenes);
    }

    public static TheoryData<string, Action<SceneManager>> RequestsFromTheUnloadingScene => new()
    {
        { "load", m => m.Load("Slow") },
        { "asynchronous load", m => Assert.True(m.LoadAsync("Slow").IsCancelled) },
        { "reload", m => m.Reload() },
        { "load now", m => Assert.Throws<InvalidOperationException>(() => m.LoadNow("Slow")) },
    };

    [Theory]
    [MemberData(nameof(RequestsFromTheUnloadingScene))]
    public void A_load_asked_for_by_the_scene_that_is_unloading_does_not_replace_the_load_under_way(string what, Action<SceneManager> request)
    {
        var (engine, host, _) = Build();
        using var __ = engine;
        var captured = new MemoryLogSink();
        engine.Log.AddSink(captured);
        engine.Scenes.Active.Roots[0].AddComponent(new LoadsWhenDestroyed { Request = request });
        host.Run(1);
        engine.Scenes.Load("Play");
        host.Run(5);
        Assert.True(engine.Scenes.ActiveSceneName == "Play", $"{what}: ended in {engine.Scenes.ActiveSceneName}");
        Assert.False(engine.Scenes.IsLoadPending);
        Assert.Empty(captured.At(LogLevel.Error));
    }

    [Fact]
    public void A_load_asked_for_while_the_new_scene_goes_live_or_while_a_frame_destroys_an_object_is_honoured()
    {
        var (engine, host, _) = Build();
        using var __ = engine;
        engine.Scenes.Catalog.Add("Redirect", s => s.CreateObject("redirect").AddComponent(new LoadsAtCreation()));
        engine.Scenes.Load("Redirect");
        host.Run(2);
        Assert.Equal("Play", engine.Scenes.ActiveSceneName);

        var leaving = engine.CreateObject("leaving");
        leaving.AddComponent(new LoadsWhenDestroyed { Request = m => m.Load("Menu") });
        leaving.Destroy();
        host.Run(2);
        Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
    }

    sealed class LoadsAtCreation : Behaviour
    {
        protected internal override void OnCreated() => Engine.Scenes.Load("Play");
    }
}
