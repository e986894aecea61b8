using CargoHaul.Core;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;
using CargoHaul.Engine.UI;

namespace CargoHaul.Story;

/// <summary>
/// Plays a cutscene: its states one after another, each with its camera, events and typed lines that the
/// player taps through. While it plays the player's controls are hidden and the cutscene's UI and camera shown.
/// Several timed sequences (text display, the delayed event, the completion watcher, the timers) interleave
/// at their waits and talk through the flags below.
/// </summary>
public sealed class CutSceneManager : Behaviour
{
    /// <summary>Game time between two typed characters.</summary>
    public const float TypingInterval = 0.03f;

    public bool PlayOnStart = true;

    /// <summary>Play only while the saved key "Cutscene" is 0; the key is shared by every play-once director.</summary>
    public bool PlayOnlyOnce;

    public SceneObject? PlayerControlls;
    public SceneObject? CutSceneUI;
    public SceneObject? CutSceneCamera;
    public Text? CutSceneText;
    public List<CutSceneState> SceneStates = new();
    public EventList CutSceneOverEvent = new();

    internal AudioSource? TypeSound;
    internal int StateIndex;
    internal CutSceneState? currentState;
    internal bool completed;
    internal bool doEndState;
    internal bool canEndState;
    internal bool tap;
    internal bool tap2;
    internal bool doSkipText;

    Sequence? textDisplay;
    Sequence? doSomeThingDelay;
    Sequence? completionWatcher;
    Sequence? stateTimer;
    Sequence? lineTimer;
    bool doSomeThingRan;
    int finishedOnFrame = -1;
    // The flags' wait conditions, made once, so a line or a state makes no new delegate.
    Func<bool>? stateEnded, tapped, lineDismissed;

    /// <summary>Started and not yet finished.</summary>
    public bool IsPlaying => currentState is not null && !completed;

    public bool IsCompleted => completed;

    /// <summary>
    /// Playing (and not paused), or finished during this frame: the keys of this frame belong to the cutscene.
    /// While the game is paused they belong to the pause menu.
    /// </summary>
    public bool HasTheKeys =>
        IsAttached && Engine.Time.TimeScale > 0f && (IsPlaying || finishedOnFrame == Engine.Time.FrameCount);

    protected override void OnStarted()
    {
        TypeSound = GetComponent<AudioSource>();
        if (!PlayOnStart) return;
        if (!PlayOnlyOnce)
        {
            StartCutScene();
            return;
        }
        if (Engine.Preferences.GetInt(ProgressKeys.Cutscene) != 0)
        {
            Run(static e => e.Invoke(), CutSceneOverEvent, nameof(CutSceneOverEvent));
            Object.SetActive(false);
            return;
        }
        StartCutScene();
        // Marked at the start, so leaving the scene half-way still counts as seen.
        Engine.Preferences.SetInt(ProgressKeys.Cutscene, 1);
    }

    /// <summary>
    /// Begins the cutscene. A start while it plays is ignored; a start after it finished plays it again from its
    /// first state.
    /// </summary>
    public void StartCutScene()
    {
        if (IsPlaying) return;
        StateIndex = 0;
        completed = false;
        PlayerControlls?.SetActive(false);
        CutSceneUI?.SetActive(true);
        CutSceneCamera?.SetActive(true);
        if (SceneStates.Count == 0)
        {
            // Nothing to show: end at once rather than leave the controls hidden.
            completed = true;
            FinishCutScene();
            return;
        }
        StartSceneState(SceneStates[StateIndex]);
    }

    public void FinishCutScene()
    {
        finishedOnFrame = Engine.Time.FrameCount;
        PlayerControlls?.SetActive(true);
        CutSceneUI?.SetActive(false);
        CutSceneCamera?.SetActive(false);
        Run(static e => e.Invoke(), CutSceneOverEvent, nameof(CutSceneOverEvent));
    }

    /// <summary>The player's tap: completes the line being typed, or dismisses the line shown.</summary>
    public void SkipText()
    {
        doSkipText = true;
        canEndState = true;
        tap = true;
        tap2 = true;
    }

    /// <summary>Ends the running state now, as its timer would (a dialogue shown in a state calls this when it closes).</summary>
    public void NextState()
    {
        if (!IsPlaying) return;
        stateTimer?.Stop();
        doEndState = true;
    }

    /// <summary>
    /// Ends the whole cutscene now, the way playing it out would: the running state's pending delayed event and
    /// its end, then each later state's start, delayed event and end, then the completion list.
    /// A delayed event that its state's time would not reach is left out, as it would be in play.
    /// </summary>
    public void SkipCutScene()
    {
        if (!IsPlaying) return;
        var state = currentState!;
        completionWatcher?.Stop();
        doEndState = false;
        if (!doSomeThingRan && ReachesDoSomeThing(state)) RunDoSomeThing(state);
        EndSceneState();
        for (StateIndex++; StateIndex < SceneStates.Count; StateIndex++)
        {
            state = SceneStates[StateIndex];
            currentState = state;
            Run(static s => s.StartState(), state, nameof(CutSceneState.OnStart));
            if (ReachesDoSomeThing(state)) RunDoSomeThing(state);
            Run(static s => s.EndState(), state, nameof(CutSceneState.OnEnd));
        }
        completed = true;
        FinishCutScene();
    }

    static bool ReachesDoSomeThing(CutSceneState s) => s.DoSomeThingAfter <= s.StateTime;

    void StartSceneState(CutSceneState s)
    {
        Run(static x => x.StartState(), s, nameof(CutSceneState.OnStart));
        currentState = s;
        doSomeThingRan = false;
        if (s.texts.Length > 0) textDisplay = StartSequence(ShowStateText(s));
        doSomeThingDelay = StartSequence(WaitToDoSomeThing());
        completionWatcher = StartSequence(WaitForStateComplete());
    }

    // A state's end also ends its text display, so lines never carry over into the next shot or end it early.
    void EndSceneState()
    {
        if (currentState is null) return;
        doSomeThingDelay?.Stop();
        stateTimer?.Stop();
        StopTextDisplay();
        Run(static s => s.EndState(), currentState, nameof(CutSceneState.OnEnd));
    }

    void StopTextDisplay()
    {
        if (textDisplay is null || textDisplay.IsDone) return;
        textDisplay.Stop();
        lineTimer?.Stop();
        TypeSound?.Stop();
        SetText("");
    }

    void StateCompletd()
    {
        StateIndex++;
        if (StateIndex < SceneStates.Count)
        {
            StartSceneState(SceneStates[StateIndex]);
        }
        else if (!completed)
        {
            completed = true;
            FinishCutScene();
        }
    }

    IEnumerator<Wait> WaitToDoSomeThing()
    {
        var state = currentState;
        if (state is null) yield break;
        yield return Wait.Seconds(state.DoSomeThingAfter);
        RunDoSomeThing(state);
    }

    void RunDoSomeThing(CutSceneState state)
    {
        doSomeThingRan = true;
        if (state.DoSomeThing is { } events) Run(static e => e.Invoke(), events, nameof(CutSceneState.DoSomeThing));
    }

    IEnumerator<Wait> WaitForStateComplete()
    {
        stateTimer = StartSequence(WaitOrSkipState(currentState!.StateTime));
        yield return Wait.Until(stateEnded ??= () => doEndState);
        doEndState = false;
        EndSceneState();
        StateCompletd();
    }

    IEnumerator<Wait> WaitOrSkipState(float wait)
    {
        yield return Wait.Seconds(wait);
        doEndState = true;
    }

    IEnumerator<Wait> WaitOrSkip(float wait)
    {
        yield return Wait.Seconds(wait);
        doSkipText = true;
    }

    IEnumerator<Wait> ShowStateText(CutSceneState state)
    {
        tap = false;
        doSkipText = false;
        SetText("");
        foreach (var line in state.texts)
        {
            tap = false;
            tap2 = false;
            TypeSound?.Play();
            yield return Wait.Seconds(line.TimeBeforeShow);
            canEndState = false;
            foreach (char c in line.sText)
            {
                AppendText(c);
                if (!tap2) yield return Wait.Seconds(TypingInterval);
            }
            yield return Wait.Until(tapped ??= () => tap);
            TypeSound?.Stop();
            lineTimer?.Stop();
            lineTimer = StartSequence(WaitOrSkip(line.TimeToShow));
            yield return Wait.Until(lineDismissed ??= () => doSkipText);
            doSkipText = false;
            SetText("");
        }
        lineTimer?.Stop();
        if (canEndState)
        {
            stateTimer?.Stop();
            doEndState = true;
        }
    }

    void SetText(string value)
    {
        if (CutSceneText is not null) CutSceneText.Value = value;
    }

    // The text box holds exactly the letters typed so far, so whatever reads it sees the line as it grows.
    void AppendText(char c)
    {
        if (CutSceneText is not null) CutSceneText.Value += c;
    }

    // One failing callback of the scene data must not stall the cutscene with the player's controls hidden.
    // The moments are static lambdas, so running one makes no delegate.
    void Run<T>(Action<T> moment, T target, string what)
    {
        try
        {
            moment(target);
        }
        catch (Exception e)
        {
            Engine.Log.Error($"Cutscene '{Object.Name}': {what} failed: {e}");
        }
    }
}
