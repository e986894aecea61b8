using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Startup;

/// <summary>
/// Fills a bar from a scene load's progress, or from a timed hand-over's elapsed game time when there is no
/// load to follow (so at time scale 0 it stands still, like the wait it shows).
/// </summary>
public sealed class LoadingBar : Behaviour
{
    public Image Fill = null!;
    public Text? Percent;

    /// <summary>With no load tracked, the bar fills over this many seconds of game time; 0 leaves it empty.</summary>
    public float TimedSeconds;

    SceneLoadOperation? load;
    float elapsed;

    public void Track(SceneLoadOperation operation) => load = operation;

    protected override void OnStep()
    {
        float progress;
        if (load is not null) progress = load.Progress;
        else if (TimedSeconds > 0f)
        {
            elapsed += Engine.Time.DeltaTime;
            progress = Math.Clamp(elapsed / TimedSeconds, 0f, 1f);
        }
        else progress = 0f;
        Fill.FillAmount = progress;
        if (Percent is not null) Percent.Value = $"{MathF.Round(progress * 100f):0}%";
    }
}
