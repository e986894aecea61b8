/*
 * Reports take one of two routes, Trigger or Contact, which choose the objects to notify and pass
 * each to a private loop over its components. The loops skip objects that are no longer alive and
 * components that are not active, enabled behaviours. An exception from a listener is caught and
 * logged, so the remaining listeners still get the report. AnyContactListener lets a caller look
 * for listeners before building a Collision.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Physics;

/// <summary>
/// Hands trigger and contact reports to the listening behaviours of a collider's object and of its body's
/// object, each behaviour once per report.
/// </summary>
internal sealed class ReportSender
{
    readonly Log log;

    public ReportSender(Log log) => this.log = log;

    public void Trigger(SceneObject own, SceneObject? bodyObject, Collider other, bool entered)
    {
        TriggerOn(own, other, entered);
        // When collider and body share one object, the reference check keeps its listeners from
        // hearing the report twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) TriggerOn(bodyObject, other, entered);
    }

    /// <summary>True when the object or the body's object has a collision listener, so a report is worth building.</summary>
    public static bool AnyContactListener(SceneObject? own, SceneObject bodyObject) =>
        HasContactListener(bodyObject) || (own is not null && HasContactListener(own));

    /// <summary>
    /// Ignores whether the listener is enabled, so a true result can still end in no delivery.
    /// </summary>
    static bool HasContactListener(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ICollisionListener) return true;
        return false;
    }

    public void Contact(SceneObject? own, SceneObject bodyObject, in Collision collision, bool entered)
    {
        // The body's object hears first here, whereas Trigger starts with the collider's own
        // object.
        ContactOn(bodyObject, in collision, entered);
        if (own is not null && !ReferenceEquals(own, bodyObject)) ContactOn(own, in collision, entered);
    }

    void TriggerOn(SceneObject obj, Collider other, bool entered)
    {
        if (!obj.IsAlive) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // IsActiveAndEnabled is read just before each call, so a listener disabled by an
            // earlier one in this loop gets no report.
            if (comps[i] is not ITriggerListener listener || comps[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                if (entered) listener.OnTriggerEntered(other);
                else listener.OnTriggerLeft(other);
            }
            catch (Exception e)
            {
                log.Error($"{b.GetType().Name} on '{obj.Name}' failed in its trigger report: {e}");
            }
        }
    }

    void ContactOn(SceneObject obj, in Collision collision, bool entered)
    {
        if (!obj.IsAlive) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICollisionListener listener || comps[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try
            {
                if (entered) listener.OnCollisionEntered(collision);
                else listener.OnCollisionLeft(collision);
            }
            catch (Exception e)
            {
                log.Error($"{b.GetType().Name} on '{obj.Name}' failed in its collision report: {e}");
            }
        }
    }
}
