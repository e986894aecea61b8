using System.Numerics;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Story;

namespace CargoHaul.Scenes.Cutscenes;

/// <summary>
/// Turns a <see cref="CutsceneScript"/> into a director on a slot of the cutscene container: one state per beat,
/// each with its own camera; the letterbox UI with the typed line, the speaker's portrait, a tap area and a
/// Skip button; and the completion list the script asks for.
/// </summary>
public static class CutsceneBuilder
{
    /// <summary>Over the play scene's HUD, under the conversation box, the fade and the panels (pause, results).</summary>
    public const int SortOrder = 5;

    /// <summary>Cutscene cameras outrank the follow camera; a shot's camera outranks the cutscene's base camera.</summary>
    public const float BaseCameraDepth = 50f;
    public const float ShotCameraDepth = 51f;

    const float PauseBeforeLine = 0.35f;
    const float ReadSecondsBase = 1.4f;
    const float ReadSecondsPerCharacter = 0.045f;

    /// <summary>How long a dialogue's shot waits for the player before the cutscene moves on without them.</summary>
    const float DialogueWaitSeconds = 900f;

    const float TopBarHeight = 70f;
    const float BottomBarHeight = 180f;

    public static CutSceneManager Build(SceneObject slot, CutsceneScript script, StoryHooks hooks)
    {
        slot.AddComponent(new AudioSource { Clip = TypingSound.Loop(), Loop = true, Volume = 0.5f });
        var director = slot.AddComponent(new CutSceneManager { PlayerControlls = hooks.PlayerControls });
        var ui = BuildUi(slot, director, hooks);
        director.CutSceneUI = ui.Root;
        director.CutSceneText = ui.Line;
        director.CutSceneCamera = BaseCamera(slot, script.Beats.Length > 0 ? script.Beats[0].Shot : null);

        Shot? previous = null;
        Vector3 lastCamera = default, lastLook = default;
        for (int i = 0; i < script.Beats.Length; i++)
        {
            var beat = script.Beats[i];
            var state = new CutSceneState { OnStart = new EventList(), OnEnd = new EventList() };
            state.vCam = ShotCamera(slot, $"Shot {i} {beat.Shot.Name}", beat.Shot, ReferenceEquals(beat.Shot, previous), lastCamera, lastLook);
            var (speaker, hasLine) = (beat.Speaker, beat.Line is not null);
            state.OnStart.Add(() => ui.ShowBeat(speaker, hasLine));
            if (beat.Line is { } line)
            {
                state.texts = [new StateText { sText = line, TimeBeforeShow = PauseBeforeLine, TimeToShow = 0f }];
                state.StateTime = LineSeconds(line);
            }
            else if (beat.IsDialogue)
            {
                WireDialogue(slot, director, state, beat, i, hooks);
            }
            else
            {
                state.StateTime = beat.Shot.Moves ? Math.Max(beat.HoldSeconds, beat.Shot.Seconds) : beat.HoldSeconds;
            }
            director.SceneStates.Add(state);
            previous = beat.Shot;
            lastCamera = beat.Shot.EndCamera;
            lastLook = beat.Shot.EndLookAt;
        }

        WireDriving(director, hooks.DrivingInput);
        WireCompletion(director, script.Then, hooks);
        return director;
    }

    /// <summary>A line's time if the player never taps: its pause, its typing, then time to read it.</summary>
    public static float LineSeconds(string line) =>
        PauseBeforeLine + (line.Length + 1) * CutSceneManager.TypingInterval + ReadSecondsBase + line.Length * ReadSecondsPerCharacter;

    static void WireDialogue(SceneObject slot, CutSceneManager director, CutSceneState state, Beat beat, int index, StoryHooks hooks)
    {
        state.StateTime = DialogueWaitSeconds;
        if (hooks.Conversation is not { } box)
        {
            state.StateTime = 0f;    // no conversation box in this scene: nothing to wait for
            return;
        }
        var dialogue = box.Dialogue(slot, $"Dialogue {index}", beat.Dialogue);
        dialogue.OnCompleteEvent.Add(director.NextState);
        state.OnStart!.Add(() => dialogue.Object.SetActive(true));
        state.OnEnd!.Add(() =>
        {
            if (!dialogue.Object.ActiveSelf) return;
            box.Panel.SetActive(false);
            dialogue.Object.SetActive(false);
        });
    }

    // Before the completion, so the job's own reaction (a stage, the result panel) finds the vehicle drivable.
    static void WireDriving(CutSceneManager director, Behaviour? driving)
    {
        if (driving is null) return;
        if (director.SceneStates.Count > 0) director.SceneStates[0].OnStart!.Add(() => driving.Enabled = false);
        director.CutSceneOverEvent.Add(() => driving.Enabled = true);
    }

    static void WireCompletion(CutSceneManager director, Completion then, StoryHooks hooks)
    {
        switch (then)
        {
            case Completion.CheckFuel: director.CutSceneOverEvent.Add(hooks.CheckFuel); break;
            case Completion.LevelComplete: director.CutSceneOverEvent.Add(hooks.LevelComplete); break;
        }
    }

    static SceneObject BaseCamera(SceneObject slot, Shot? first)
    {
        var o = slot.CreateChild("Cutscene camera");
        o.AddComponent(new Camera { Depth = BaseCameraDepth, FieldOfView = first?.FieldOfView ?? 55f });
        if (first is not null)
        {
            o.Transform.Position = first.Camera;
            o.Transform.LookAt(first.LookAt);
        }
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A beat that repeats the previous beat's shot holds the camera where that shot ended; a shot that eases
    /// in starts where the previous one ended.
    /// </summary>
    static SceneObject ShotCamera(SceneObject slot, string name, Shot shot, bool continues, Vector3 lastCamera, Vector3 lastLook)
    {
        var o = slot.CreateChild(name);
        o.AddComponent(new Camera { Depth = ShotCameraDepth, FieldOfView = shot.FieldOfView });
        var move = new CutsceneShot { Duration = shot.Seconds, Easing = shot.Easing };
        if (continues)
        {
            (move.From, move.LookFrom, move.To, move.LookTo) = (shot.EndCamera, shot.EndLookAt, shot.EndCamera, shot.EndLookAt);
        }
        else if (shot.EaseIn)
        {
            (move.From, move.LookFrom, move.To, move.LookTo) = (lastCamera, lastLook, shot.EndCamera, shot.EndLookAt);
        }
        else
        {
            (move.From, move.LookFrom, move.To, move.LookTo) = (shot.Camera, shot.LookAt, shot.EndCamera, shot.EndLookAt);
        }
        o.AddComponent(move);
        o.SetActive(false);
        return o;
    }

    sealed record Ui(SceneObject Root, Text Line, Action<Speaker, bool> ShowBeat);

    static Ui BuildUi(SceneObject slot, CutSceneManager director, StoryHooks hooks)
    {
        var root = slot.CreateChild("Cutscene UI");
        // Keys are the cutscene's own (CutsceneInput): arrow-key focus would let Enter press Skip as well as tap.
        root.AddComponent(new Canvas { SortOrder = SortOrder, Navigable = false });

        // A click anywhere that no button takes is the player's tap.
        var tap = root.CreateChild("Tap");
        tap.AddComponent(new RectTransform().Stretch());
        tap.AddComponent(new Image { Color = Color.Clear });
        tap.AddComponent(new CutsceneTapArea()).OnTap.Add(director.SkipText);

        var top = Bar(root, "Top bar", anchorY: 0f, TopBarHeight);
        var bottom = Bar(root, "Bottom bar", anchorY: 1f, BottomBarHeight);

        var skip = Widgets.Button(top, "Skip", "Skip  (Esc)", new Vector2(-24, 0), new Vector2(170, 46), director.SkipCutScene,
            anchor: new Vector2(1f, 0.5f), fontSize: 22f);

        var portrait = Widgets.Panel(bottom, "Portrait", new Vector2(40, 20), new Vector2(140, 140), Color.White);
        var portraitImage = portrait.GetComponent<Image>()!;
        portraitImage.RaycastTarget = false;
        var name = Widgets.Label(bottom, "Speaker", "", new Vector2(210, 14), new Vector2(400, 34), 24f);
        name.Color = Widgets.AccentColor;
        var line = Widgets.Label(bottom, "Line", "", new Vector2(210, 50), new Vector2(960, 96), 30f);
        line.VerticalAlignment = VerticalAlignment.Top;
        line.Overflow = TextOverflow.Shrink;
        var hint = Widgets.Label(bottom, "Hint", "Click, Enter or Space to continue", new Vector2(-24, -10), new Vector2(420, 26), 16f,
            HorizontalAlignment.Right, anchor: new Vector2(1f, 1f));
        hint.Color = new Color(170, 175, 190);

        root.AddComponent(new CutsceneInput { Director = director, Dialogue = hooks.Conversation?.Panel });
        root.SetActive(false);

        // The hint shows only while there is a line to tap on.
        void ShowBeat(Speaker speaker, bool hasLine)
        {
            hint.Object.SetActive(hasLine);
            var sprite = hooks.Portraits.Of(speaker);
            portrait.SetActive(speaker != Speaker.None);
            portraitImage.Sprite = sprite;
            portraitImage.Color = sprite is null ? new Color(70, 80, 100) : Color.White;
            name.Value = Portraits.NameOf(speaker);
        }

        return new Ui(root, line, ShowBeat);
    }

    static SceneObject Bar(SceneObject root, string name, float anchorY, float height)
    {
        var o = root.CreateChild(name);
        o.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, anchorY),
            AnchorMax = new Vector2(1f, anchorY),
            Pivot = new Vector2(0.5f, anchorY),
            SizeDelta = new Vector2(0f, height),
        });
        o.AddComponent(new Image { Color = new Color(0, 0, 0, 235) });
        return o;
    }
}
