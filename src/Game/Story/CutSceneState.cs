using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Story;

/// <summary>One shot of a cutscene: its camera, its lines and the events at its start, after a delay and at its end.</summary>
public sealed class CutSceneState
{
    /// <summary>Seconds the state lasts unless the player taps through its lines sooner.</summary>
    public float StateTime;

    /// <summary>Seconds from the state's start to <see cref="DoSomeThing"/>.</summary>
    public float DoSomeThingAfter;

    public SceneObject? vCam;
    public StateText[] texts = [];
    public EventList? DoSomeThing;
    public EventList? OnStart;
    public EventList? OnEnd;

    public void StartState()
    {
        vCam?.SetActive(true);
        OnStart?.Invoke();
    }

    public void EndState()
    {
        vCam?.SetActive(false);
        OnEnd?.Invoke();
    }
}
