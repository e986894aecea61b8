using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Story;

/// <summary>
/// A director with a text box, controls, UI and camera objects, stepped at 0.01 s a frame so waits of 0.03 s
/// are whole frames. Every state's events write into <see cref="Journal"/> ("start 0", "do 0", "end 0", "over").
/// </summary>
internal sealed class CutSceneFixture : IDisposable
{
    public const float Frame = 0.01f;

    public CutSceneFixture(bool playOnStart = true, bool playOnlyOnce = false, params CutSceneState[] states)
    {
        Game = new GameTest(frameTime: Frame);
        Controls = Game.Create("Controls");
        UI = Game.Create("CutSceneUI");
        UI.SetActive(false);
        Camera = Game.Create("CutSceneCamera");
        Camera.SetActive(false);
        Text = Game.Create("TextBox").AddComponent(new Text());
        var o = Game.Create("Cutscene");
        o.SetActive(false);
        Director = o.AddComponent(new CutSceneManager
        {
            PlayOnStart = playOnStart,
            PlayOnlyOnce = playOnlyOnce,
            PlayerControlls = Controls,
            CutSceneUI = UI,
            CutSceneCamera = Camera,
            CutSceneText = Text,
        });
        for (int i = 0; i < states.Length; i++) Director.SceneStates.Add(Watched(states[i], i));
        Director.CutSceneOverEvent.Add(() => Journal.Add("over"));
    }

    public GameTest Game { get; }
    public CutSceneManager Director { get; }
    public SceneObject Controls { get; }
    public SceneObject UI { get; }
    public SceneObject Camera { get; }
    public Text Text { get; }
    public List<string> Journal { get; } = new();

    /// <summary>Activates the director's object; it starts before the next frame's steps.</summary>
    public void Begin() => Director.Object.SetActive(true);

    public double Now => Game.Engine.Time.Time;

    public void Frames(int n = 1) => Game.Frames(n);

    public void Seconds(float s) => Game.Frames((int)MathF.Round(s / Frame));

    /// <summary>Runs frames until the condition holds and returns the game time then; fails after 20 s.</summary>
    public double Until(Func<bool> condition, string what)
    {
        Game.Host.RunUntil(condition, 2000, what);
        return Now;
    }

    public static CutSceneState State(float stateTime, params StateText[] lines) => new() { StateTime = stateTime, texts = lines };

    public static StateText Line(string text, float before = 0.1f, float show = 0f) =>
        new() { sText = text, TimeBeforeShow = before, TimeToShow = show };

    CutSceneState Watched(CutSceneState s, int index)
    {
        (s.OnStart ??= new EventList()).Add(() => Journal.Add($"start {index}"));
        (s.OnEnd ??= new EventList()).Add(() => Journal.Add($"end {index}"));
        if (s.DoSomeThingAfter > 0) (s.DoSomeThing ??= new EventList()).Add(() => Journal.Add($"do {index}"));
        return s;
    }

    public void Dispose() => Game.Dispose();
}
