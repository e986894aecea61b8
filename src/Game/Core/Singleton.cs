using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Core;

/// <summary>
/// Gives a manager class one live instance per process, reached by its type. The instance the loaded scenes
/// hold is used; when there is none one is made on a new object that survives scene loads. Once an instance
/// has been destroyed, none is found or made again.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    static T? _instance;
    static readonly object _lock;

    /// <summary>Set when an instance of T is destroyed; from then on <see cref="Instance"/> gives null.</summary>
    protected static bool applicationIsQuitting;

    static Singleton()
    {
        _lock = new object();
        applicationIsQuitting = false;
        GameContext.OnReset(static () =>
        {
            lock (_lock)
            {
                _instance = null;
                applicationIsQuitting = false;
            }
        });
    }

    public static T? Instance
    {
        get
        {
            var engine = GameContext.Engine;
            if (applicationIsQuitting)
            {
                engine.Log.Warning($"[Singleton] Instance '{typeof(T).Name}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (!Exists(_instance))
                {
                    _instance = engine.Scenes.FindObjectOfType<T>();
                    if (engine.Scenes.FindObjectsOfType<T>().Count > 1)
                    {
                        engine.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                        return _instance;
                    }
                    if (_instance is null)
                    {
                        var singleton = engine.CreateObject("");
                        _instance = singleton.AddComponent(new T());
                        singleton.Name = "(singleton) " + typeof(T).Name;
                        singleton.SurviveSceneLoads();
                        engine.Log.Info($"[Singleton] An instance of {typeof(T).Name} is needed in the scene, so '{singleton}' was created and will persist across scene loads.");
                    }
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroyed() => applicationIsQuitting = true;
}
