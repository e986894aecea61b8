using CargoHaul.Engine.SceneModel;
using TimedWait = CargoHaul.Engine.Timing.Wait;

namespace CargoHaul.Core;

/// <summary>Hides its own object 4 seconds of game time after each activation.</summary>
public sealed class GenericAutoHide : Behaviour
{
    const float HideAfterSeconds = 4f;

    protected override void OnEnabled() => StartSequence(Wait(HideAfterSeconds));

    IEnumerator<TimedWait> Wait(float waitTime)
    {
        yield return TimedWait.Seconds(waitTime);
        Object.SetActive(false);
    }
}
