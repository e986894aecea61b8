using System.Collections.Concurrent;
using System.Reflection;

namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// Which per-frame moments a behaviour type has of its own. Most behaviours (meshes, colliders, UI graphics) have
/// none, and a scene holds thousands of them, so the frame steps only the ones that do.
/// </summary>
internal static class StepMoments
{
    [Flags]
    public enum Kind { None = 0, Step = 1, LateStep = 2 }

    static readonly ConcurrentDictionary<Type, Kind> ByType = new();

    public static Kind Of(Behaviour b) => ByType.GetOrAdd(b.GetType(), static type =>
        (Overrides(type, nameof(Behaviour.OnStep)) ? Kind.Step : Kind.None) |
        (Overrides(type, nameof(Behaviour.OnLateStep)) ? Kind.LateStep : Kind.None));

    static bool Overrides(Type type, string moment) =>
        type.GetMethod(moment, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
        != typeof(Behaviour);
}
