using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// Keeps a camera's view of its target clear. Five rays go from the pivot (a point on the target) towards the
/// wanted camera position and a margin round it (a rough sphere, so an edge that one ray slips past still
/// counts); the target's own body and triggers are skipped. The camera comes in front of the nearest obstacle
/// at once, so it never shows the inside of a wall, and eases back out once the way is clear, so it does not
/// pop back. After that it is lifted clear of whatever it stands just above.
/// </summary>
internal sealed class CameraLineOfSight
{
    const float Released = float.PositiveInfinity;

    /// <summary>
    /// Loose bodies lighter than this (crates and barrels on a bed) never block the view: otherwise the load behind
    /// the cab pulls the camera into the bed and the driver sees nothing. Vehicles weigh far more.
    /// </summary>
    const float LooseCargoMass = 500f;

    /// <summary>How far the camera keeps from obstacles and the ground; also the spread of the margin rays.</summary>
    public float Clearance = 0.4f;

    /// <summary>Closest the camera comes to the pivot, however near the obstacle.</summary>
    public float MinDistance = 0.5f;

    /// <summary>How quickly the camera goes back out once the obstacle is gone (per second).</summary>
    public float ReturnRate = 2.5f;

    float allowed = Released;

    /// <summary>Forgets any obstacle (after a cut), so the next placement starts fresh.</summary>
    public void Reset() => allowed = Released;

    /// <summary>Where the camera may stand on the way from <paramref name="pivot"/> to <paramref name="wanted"/>.</summary>
    public Vector3 Resolve(PhysicsWorld? physics, Transform target, Vector3 pivot, Vector3 wanted, float dt)
    {
        var toCamera = wanted - pivot;
        float length = toCamera.Length();
        if (physics is null || !(length > 1e-3f)) return wanted;
        var dir = toCamera / length;
        var ignore = BodyOf(target);
        bool blocked = FreeDistance(physics, pivot, dir, length, ignore, out float free);
        if (blocked && free < allowed) allowed = free;
        else if (allowed < length)
        {
            float goal = blocked ? free : length;
            allowed += (goal - allowed) * (1f - MathF.Exp(-ReturnRate * MathF.Max(dt, 0f)));
            if (!blocked && length - allowed < 0.01f) allowed = Released;
        }
        else if (!blocked) allowed = Released;

        var camera = pivot + dir * MathF.Min(allowed, length);
        // The line from the pivot is clear, so anything below the camera is near: stand Clearance above it.
        if (physics.RayCast(camera, -Vector3.UnitY, Clearance, out var below, ignore, LooseCargoMass))
            camera.Y = below.Point.Y + Clearance;
        return camera;
    }

    /// <summary>How far along <paramref name="dir"/> the camera can go and keep its margin; false when nothing is in the way.</summary>
    bool FreeDistance(PhysicsWorld physics, Vector3 pivot, Vector3 dir, float length, Rigidbody? ignore, out float free)
    {
        var side = Vector3.Cross(dir, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(side, dir);
        var end = pivot + dir * length;
        free = length;
        bool blocked = false;
        blocked |= Cast(physics, pivot, end, dir, ignore, ref free);
        blocked |= Cast(physics, pivot, end + side * Clearance, dir, ignore, ref free);
        blocked |= Cast(physics, pivot, end - side * Clearance, dir, ignore, ref free);
        blocked |= Cast(physics, pivot, end + up * Clearance, dir, ignore, ref free);
        blocked |= Cast(physics, pivot, end - up * Clearance, dir, ignore, ref free);
        free = MathF.Max(free, MinDistance);
        return blocked;
    }

    bool Cast(PhysicsWorld physics, Vector3 pivot, Vector3 end, Vector3 dir, Rigidbody? ignore, ref float free)
    {
        var ray = end - pivot;
        float length = ray.Length();
        var along = ray / length;
        if (!physics.RayCast(pivot, along, length + Clearance, out var hit, ignore, LooseCargoMass)) return false;
        // Measured along the camera's own line, less the margin.
        float distance = hit.Distance * Vector3.Dot(along, dir) - Clearance;
        if (distance >= free) return false;
        free = distance;
        return true;
    }

    /// <summary>The simulated body that carries the target: the nearest enabled Rigidbody on it or above it.</summary>
    static Rigidbody? BodyOf(Transform target)
    {
        for (var t = target; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Rigidbody>() is { IsActiveAndEnabled: true } rb) return rb;
        return null;
    }
}
