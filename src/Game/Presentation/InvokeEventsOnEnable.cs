using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Presentation;

/// <summary>Fires its enable list on enabling (when asked to) or on demand, and its disable list on every disabling.</summary>
public sealed class InvokeEventsOnEnable : Behaviour
{
    public bool invokeOnEnable = true;
    public EventList eventsOnEnable = new();
    public EventList eventsOnDisable = new();

    public void InvokeEventsManually() => eventsOnEnable.Invoke();

    protected override void OnEnabled()
    {
        if (invokeOnEnable) eventsOnEnable.Invoke();
    }

    protected override void OnDisabled() => eventsOnDisable.Invoke();
}
