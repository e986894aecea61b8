/*
 * Spins its object about the world's vertical axis in a sequence that starts with the behaviour
 * and loops for as long as it runs, adding one small rotation per frame.
 */
using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;
using CargoHaul.Presentation;
using CargoHaul.Scenes;

namespace CargoHaul.Demo;

/// <summary>Turns its object a quarter turn, rests, and turns again, as a timed sequence.</summary>
public sealed class TurnInSteps : Behaviour
{
    public float TurnSeconds = 0.8f;
    public float RestSeconds = 0.4f;

    protected override void OnStarted() => StartSequence(TurnForever());

    IEnumerator<Wait> TurnForever()
    {
        while (true)
        {
            float turned = 0f;
            while (turned < 90f)
            {
                // Capped at what is left, so no turn overshoots: at 60 frames a second, 1.875
                // degrees a step.
                float step = MathF.Min(90f - turned, 90f * Engine.Time.DeltaTime / TurnSeconds);
                Transform.Rotate(new Vector3(0, step, 0), Space.World);
                turned += step;
                yield return Wait.NextFrame;
            }
            yield return Wait.Seconds(RestSeconds);
        }
    }
}
