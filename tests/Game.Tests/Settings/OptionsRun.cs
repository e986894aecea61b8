using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Level;
using CargoHaul.Scenes.Play;
using CargoHaul.Settings;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Settings;

/// <summary>One run of the game on a test's data folder, in a campaign job's play scene past its intro; a second one on the same folder is a restart.</summary>
internal class OptionsRun : IDisposable
{
    public readonly GameEngine Engine;
    public readonly MemoryLogSink Log = new();
    public readonly ScriptedInput Input = new();
    readonly HeadlessHost host;

    public OptionsRun(string dir, int level)
    {
        var log = new Log();
        log.AddSink(Log);
        Engine = GameSetup.CreateEngine(new EngineOptions { Log = log, DataDirectory = dir }, Input);
        GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
        GameConstantLocal.Level = level;
        Engine.Scenes.LoadNow(GamePlayScene.Name);
        host = new HeadlessHost(Engine);
        host.Run(1);
        // Past the job's intro, as Escape would, so the HUD is up.
        var gp = Engine.Scenes.FindObjectOfType<GamePlay>()!;
        gp.Cutscenes.Child(CampaignJobs.ForLevel(level)!.IntroCutscene).GetComponent<CutSceneManager>()!.SkipCutScene();
        host.Run(3);
    }

    public GameOptions Options => GameOptions.Of(Engine);
    public int NextFrame => Engine.Time.FrameCount + 1;
    public void Frames(int n) => host.Run(n);
    public T Find<T>() where T : CargoHaul.Engine.SceneModel.Component => Engine.Scenes.FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name);
    public void Dispose() => GameContext.ResetProcessState();
}
