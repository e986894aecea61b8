using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Presentation;

/// <summary>Fires a configured event list at each of its object's moments: start, enable, disable, destroy.</summary>
public sealed class OnEvent : Behaviour
{
    public EventList start = new();
    public EventList onEnable = new();
    public EventList onDisable = new();
    public EventList onDestroy = new();

    protected override void OnStarted() => start.Invoke();
    protected override void OnEnabled() => onEnable.Invoke();
    protected override void OnDisabled() => onDisable.Invoke();
    protected override void OnDestroyed() => onDestroy.Invoke();
}
