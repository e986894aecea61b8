using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Presentation;

/// <summary>Fires a configured event list when its object is enabled and another when it is disabled.</summary>
public sealed class OnEnableOnDisable : Behaviour
{
    public EventList onEnable = new();
    public EventList onDisable = new();

    protected override void OnEnabled() => onEnable.Invoke();
    protected override void OnDisabled() => onDisable.Invoke();
}
