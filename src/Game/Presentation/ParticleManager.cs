using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Timing;

namespace CargoHaul.Presentation;

/// <summary>Shows an effect object for a limited time of game time: the object itself, or a short-lived copy.</summary>
public sealed class ParticleManager : Singleton<ParticleManager>
{
    public SceneObject? Appreciation;
    public SceneObject? LevelCompleted;

    /// <param name="Instance">Make a copy at the position (several can be alive at once) instead of moving the object itself.</param>
    public void ShowParticle(SceneObject? current_particle, float lifetime, Vector3 position, bool Instance)
    {
        if (current_particle is null) throw new ArgumentNullException(nameof(current_particle), "There is no effect object to show.");
        if (Instance)
        {
            var copy = Engine.Copy(current_particle, position, Quaternion.Identity);
            copy.SetActive(true);
            StartSequence(ParticleDestroyer(copy, lifetime));
        }
        else
        {
            current_particle.Transform.Position = position;
            current_particle.SetActive(true);
            StartSequence(ParticleLifeTime(current_particle, lifetime));
        }
    }

    IEnumerator<Wait> ParticleLifeTime(SceneObject current, float timer)
    {
        yield return Wait.Seconds(timer);
        current.SetActive(false);
    }

    IEnumerator<Wait> ParticleDestroyer(SceneObject newParticle, float timer)
    {
        yield return Wait.Seconds(timer);
        newParticle.Destroy();
    }
}
