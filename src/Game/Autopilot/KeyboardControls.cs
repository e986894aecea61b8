using CargoHaul.Ads;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;

namespace CargoHaul.Autopilot;

/// <summary>
/// The pilot's decisions as a keyboard player makes them: keys held and let go on a <see cref="VirtualKeyboard"/>,
/// each found in the player's bindings. Part pedal is the key pulsed for that share of the frames; steering holds
/// the key until the wheel has turned as far as wanted and lets go to ease it back; the handbrake is held in waits;
/// Enter taps through cutscenes and dialogues; the arrows and Enter answer the end panel.
/// </summary>
public sealed class KeyboardControls : IPilotControls
{
    /// <summary>How often Enter is tapped to move a cutscene or dialogue on, unscaled seconds.</summary>
    public const float TapSeconds = 0.25f;

    readonly GameEngine engine;
    readonly InputSystem input;
    readonly VirtualKeyboard keyboard = new();
    readonly Key throttle, brake, right, left, handbrake, forkUp, forkDown, confirm;
    float throttleOwed, brakeOwed;
    float tapWait;
    SceneObject? panelSeen;
    HouseAdOverlay? adverts;
    float advertsLookedFor = float.NegativeInfinity;
    bool advertShowing;
    float panelShownFor;

    public KeyboardControls(GameEngine engine)
    {
        this.engine = engine;
        input = engine.GetSystem<InputSystem>() ?? throw new InvalidOperationException("The keyboard autopilot needs the engine's input system.");
        if (Unbound(input.Bindings) is { } problem) throw new InvalidOperationException(problem);
        var b = input.Bindings;
        throttle = b[InputAction.Throttle].Keys[0];
        brake = b[InputAction.Brake].Keys[0];
        right = b[InputAction.Steer].Keys[0];
        left = b[InputAction.Steer].NegativeKeys[0];
        handbrake = b[InputAction.Handbrake].Keys[0];
        forkUp = b[InputAction.ForkUp].Keys[0];
        forkDown = b[InputAction.ForkDown].Keys[0];
        confirm = b[InputAction.Confirm].Keys[0];
        keyboard.PlugInto(input);
    }

    /// <summary>The keys held now (for tests and the demo).</summary>
    public IReadOnlyCollection<Key> KeysDown => keyboard.Down;

    /// <summary>Null when every action the pilot uses has a key; else which ones have none, in plain words.</summary>
    public static string? Unbound(InputBindings bindings)
    {
        var missing = new List<string>();
        foreach (var action in new[] { InputAction.Throttle, InputAction.Brake, InputAction.Handbrake, InputAction.ForkUp, InputAction.ForkDown, InputAction.Confirm })
            if (bindings[action].Keys.Count == 0) missing.Add(action.ToString());
        if (bindings[InputAction.Steer].Keys.Count == 0 || bindings[InputAction.Steer].NegativeKeys.Count == 0) missing.Add("Steer (both ways)");
        return missing.Count == 0 ? null : $"The keyboard autopilot needs a key for {string.Join(", ", missing)}; bind one in the controls settings.";
    }

    public void TakeOver(VehicleController vehicle) { }

    public void Drive(VehicleInput value)
    {
        // A host may have swapped in its devices since the last frame.
        keyboard.PlugInto(input);
        // Nobody drives blind: under an advert the keys wait until it is closed.
        if (advertShowing) value = default;
        keyboard.Hold(throttle, Pulse(ref throttleOwed, value.Throttle));
        keyboard.Hold(brake, Pulse(ref brakeOwed, value.Brake));
        keyboard.Hold(handbrake, value.Handbrake >= 0.5f);
        SteerTowards(value.Steer);
    }

    /// <summary>On for the share of frames the value asks: what is owed builds up and a frame's press pays one off.</summary>
    static bool Pulse(ref float owed, float value)
    {
        if (value <= 0f)
        {
            owed = 0f;
            return false;
        }
        owed += value;
        if (owed < 0.5f) return false;
        owed -= 1f;
        return true;
    }

    /// <summary>
    /// The keyboard moves the steering towards full lock while a key is held and back to the middle when it is let
    /// go; so the key for the wanted side is held while the wheel is short of the wanted turn, and let go past it.
    /// </summary>
    void SteerTowards(float wanted)
    {
        float now = input.GetAxis(InputAction.Steer);
        // Full lock is the key held down; letting go there would only pull the wheel back.
        bool hold = MathF.Abs(wanted) > 0.02f && (MathF.Sign(now) != MathF.Sign(wanted) || MathF.Abs(now) < MathF.Abs(wanted) || MathF.Abs(wanted) >= 0.99f);
        keyboard.Hold(right, hold && wanted > 0f);
        keyboard.Hold(left, hold && wanted < 0f);
    }

    public void Fork(int direction, Slider slider)
    {
        keyboard.Hold(forkUp, direction > 0);
        keyboard.Hold(forkDown, direction < 0);
    }

    public void TapThrough(GamePlay gp)
    {
        // A question can come mid-job too (the offer of fuel for a video as the tank runs dry).
        if (!CloseAdvert() && !AnswerPanel(gp, results: false)) Tap(confirm, PlayScreen.CutsceneOrDialogue(gp));
    }

    /// <summary>
    /// An advert over the game (they come between jobs) is closed as a player closes it: once its close control
    /// shows, the arrow key brings the focus to it and Enter presses it. False when none is showing.
    /// </summary>
    bool CloseAdvert()
    {
        if (!Component.Exists(adverts) && engine.Time.RealTimeSinceStart - advertsLookedFor >= 1f)
        {
            advertsLookedFor = engine.Time.RealTimeSinceStart;
            adverts = engine.Scenes.FindObjectOfType<HouseAdOverlay>();
        }
        advertShowing = Component.Exists(adverts) && (adverts!.IsShowingInterstitial || adverts.IsShowingRewarded);
        if (!advertShowing) return false;
        var close = adverts!.IsShowingInterstitial ? adverts.InterstitialClose : adverts.RewardedClose;
        if (close.Object.ActiveInHierarchy) Press(close.Object);
        return true;
    }

    /// <summary>Walks the focus to a control with the arrow key, then presses it with Enter.</summary>
    void Press(SceneObject control)
    {
        bool onIt = engine.GetSystem<UISystem>()?.Focused is { } focused && ReferenceEquals(focused.Object, control);
        Tap(onIt ? confirm : Key.Right, true);
        keyboard.Hold(onIt ? Key.Right : confirm, false);
    }

    /// <summary>A press of one frame every <see cref="TapSeconds"/> while wanted; the key is up in between.</summary>
    void Tap(Key key, bool wanted)
    {
        bool press = wanted && tapWait <= 0f && !keyboard.Down.Contains(key);
        keyboard.Hold(key, press);
        tapWait = press ? TapSeconds : tapWait - engine.Time.UnscaledDeltaTime;
    }

    public bool LeaveEnd(GamePlay gp)
    {
        if (engine.Scenes.IsLoadPending) return true;
        keyboard.PlugInto(input);
        Drive(default);
        keyboard.Hold(forkUp, false);
        keyboard.Hold(forkDown, false);

        if (CloseAdvert() || AnswerPanel(gp, results: true)) return false;
        keyboard.Hold(Key.Right, false);
        TapThrough(gp);
        return false;
    }

    /// <summary>
    /// Answers the panel showing, if any, with the button a player goes on with (<see cref="PlayScreen.EndPanel"/>):
    /// a result after it has been on screen a while to be read, a question at once. False when none is showing
    /// (results are left alone unless <paramref name="results"/>).
    /// </summary>
    bool AnswerPanel(GamePlay gp, bool results)
    {
        var (panel, button) = PlayScreen.EndPanel(gp);
        if (panel is not null && !results && PlayScreen.IsResult(button)) panel = null;
        if (!ReferenceEquals(panel, panelSeen)) panelShownFor = 0f;
        panelSeen = panel;
        if (panel is null) return false;
        panelShownFor += engine.Time.UnscaledDeltaTime;
        float readFor = PlayScreen.IsResult(button) ? Autopilot.EndShownSeconds : 0.5f;
        if (panelShownFor >= readFor && panel.SelfAndDescendants().FirstOrDefault(o => o.Name == button) is { } control) Press(control);
        return true;
    }
}
