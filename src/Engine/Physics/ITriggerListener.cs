namespace CargoHaul.Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants trigger reports. It hears about triggers touching colliders on its
/// own object or on colliders of the body its object carries, after each fixed step.
/// </summary>
public interface ITriggerListener
{
    /// <summary>Another collider (a body's first overlapping collider, or the trigger itself) began to overlap.</summary>
    void OnTriggerEntered(Collider other);

    /// <summary>The overlap ended: the bodies parted, or either side was disabled, deactivated or destroyed.</summary>
    void OnTriggerLeft(Collider other);
}
