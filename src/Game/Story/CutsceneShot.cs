using System.Numerics;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Story;

/// <summary>
/// Places a cutscene camera for its shot each time it is shown: at <see cref="From"/> looking at
/// <see cref="LookFrom"/>, then moving to <see cref="To"/> looking at <see cref="LookTo"/> over
/// <see cref="Duration"/> seconds of game time with the given easing. A still shot has To = From.
/// </summary>
public sealed class CutsceneShot : Behaviour
{
    public Vector3 From;
    public Vector3 LookFrom;
    public Vector3 To;
    public Vector3 LookTo;
    public float Duration = 1f;
    public Easing Easing = Easing.InOutQuad;

    float elapsed;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Place(0f);
    }

    protected override void OnStep()
    {
        if (elapsed >= Duration) return;
        elapsed += Engine.Time.DeltaTime;
        Place(Duration <= 0f ? 1f : elapsed / Duration);
    }

    void Place(float t)
    {
        float k = Ease.Apply(Easing, t);
        Transform.Position = Vector3.Lerp(From, To, k);
        Transform.LookAt(Vector3.Lerp(LookFrom, LookTo, k));
    }
}
