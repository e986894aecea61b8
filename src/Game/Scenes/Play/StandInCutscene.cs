using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using TimedWait = CargoHaul.Engine.Timing.Wait;

namespace CargoHaul.Scenes.Play;

/// <summary>
/// Holds a cutscene's place until the real one is written: when its object is activated it shows a caption for a
/// moment, then fires its completion list and hides itself.
/// </summary>
public sealed class StandInCutscene : Behaviour
{
    public float Seconds = 2f;
    /// <summary>The caption's card, shown while the cutscene plays, and the caption's text on it.</summary>
    public SceneObject? CaptionCard;
    public Text? Caption;
    public string CaptionText = "";
    public EventList OnFinished = new();

    protected override void OnEnabled()
    {
        if (Caption is not null) Caption.Value = CaptionText;
        CaptionCard?.SetActive(true);
        StartSequence(Play());
    }

    IEnumerator<TimedWait> Play()
    {
        yield return TimedWait.Seconds(Seconds);
        CaptionCard?.SetActive(false);
        Object.SetActive(false);
        OnFinished.Invoke();
    }
}
