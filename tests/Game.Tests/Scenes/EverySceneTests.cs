/*
 * Plays each registered scene twice in fresh engines for a fixed number of frames and compares the
 * outcomes. Play loads the scene, runs it and returns a text snapshot of its objects together with
 * the log lines that count as problems. The test fails first on problems, then on any difference
 * between the two snapshots.
 */
using System.Globalization;
using System.Text;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Scenes;

/// <summary>Every registered scene runs headless without errors and replays to the same state.</summary>
public class EverySceneTests
{
    const int Frames = 300;

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameScenes.Register(new SceneCatalog()).Names) data.Add(name);
        return data;
    }

    static (string State, List<string> Problems) Play(string scene)
    {
        // Each run has its own log and sink, attached before the engine exists, so messages from
        // engine creation and scene loading are caught too.
        var log = new Log();
        var captured = new MemoryLogSink();
        log.AddSink(captured);
        using var engine = GameSetup.CreateEngine(new EngineOptions { Log = log });
        engine.Scenes.LoadNow(scene);
        new HeadlessHost(engine).Run(Frames);
        // Anything other than Info counts as a problem, warnings included.
        var problems = captured.Lines.Where(l => l.Level != LogLevel.Info).Select(l => $"{l.Level}: {l.Message}").ToList();
        return (Snapshot(engine), problems);
    }

    /// <summary>Every object's name, activity and world pose, in search order.</summary>
    static string Snapshot(GameEngine engine)
    {
        var text = new StringBuilder();
        foreach (var o in engine.Scenes.AllObjects())
        {
            var p = o.Transform.Position;
            var q = o.Transform.Rotation;
            // The R format writes floats so that they read back exactly, so even a last-digit
            // difference in a pose fails the comparison. Object order matters as well.
            text.Append(CultureInfo.InvariantCulture,
                $"{o.Name}|{o.ActiveInHierarchy}|{p.X:R},{p.Y:R},{p.Z:R}|{q.X:R},{q.Y:R},{q.Z:R},{q.W:R}\n");
        }
        return text.ToString();
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_scene_runs_without_warnings_or_errors_and_the_same_run_gives_the_same_state(string scene)
    {
        var first = Play(scene);
        Assert.True(first.Problems.Count == 0, string.Join("\n", first.Problems));
        var second = Play(scene);
        Assert.Equal(first.State, second.State);
    }
}
