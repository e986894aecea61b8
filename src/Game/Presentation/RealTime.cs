using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Presentation;

/// <summary>A clock that ignores the time scale: real seconds since the start and of the last frame.</summary>
public sealed class RealTime : Behaviour
{
    public static float time => GameContext.Engine.Time.RealTimeSinceStart;

    public static float deltaTime => GameContext.Engine.Time.UnscaledDeltaTime;
}
