using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Scenes;

/// <summary>
/// The pieces every vehicle model is made of, placed on the vehicle's body (child 1) in the body's space:
/// solid panels whose collider is exactly the painted box, details that are only painted, cabs, lamps and
/// bumpers. Keeps the models short and their colliders honest.
/// </summary>
internal static class RigParts
{
    public static readonly Color Glass = new(60, 80, 95);
    public static readonly Color Steel = new(70, 72, 78);
    public static readonly Color Chrome = new(190, 194, 200);
    public static readonly Color Black = new(28, 28, 30);
    public static readonly Color Wood = new(190, 140, 80);
    static readonly Color HeadLamp = new(255, 246, 210);
    static readonly Color TailLamp = new(220, 30, 24);

    /// <summary>A painted box that is also solid: crates, the other vehicles and cameras meet it.</summary>
    public static SceneObject Solid(SceneObject body, string name, Vector3 at, Vector3 size, Color color, Surface surface = Surface.None)
    {
        var part = Detail(body, name, at, size, color, surface);
        part.AddComponent(new BoxCollider { Size = size, Friction = 0.3f });
        return part;
    }

    /// <summary>A painted box with no collider: trim, lamps, glass bands, anything too small to bump into.</summary>
    public static SceneObject Detail(SceneObject body, string name, Vector3 at, Vector3 size, Color color, Surface surface = Surface.None)
    {
        var part = VehicleBuilder.AddBox(body, name, at, size, color);
        part.GetComponent<MeshRenderer>()!.Surface = surface;
        return part;
    }

    /// <summary>A painted cylinder along the given axis (X across, Y up, Z along the vehicle), no collider.</summary>
    public static SceneObject Cylinder(SceneObject body, string name, Vector3 at, float diameter, float length, Vector3 axis, Color color)
    {
        var part = body.CreateChild(name, at);
        if (axis == Vector3.UnitX) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        else if (axis == Vector3.UnitZ) part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        part.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(diameter, length, diameter), Color = color });
        return part;
    }

    /// <summary>
    /// A solid cab standing on the chassis with its front at <paramref name="front"/>: a glass band round the
    /// top, a windscreen frame and a dashboard, so it reads as a cab from outside and the interior view sees the road.
    /// </summary>
    public static SceneObject Cab(SceneObject body, float floor, float front, Vector3 size, Color paint)
    {
        var cab = Solid(body, "Cab", new Vector3(0, floor + size.Y / 2f, front - size.Z / 2f), size, paint);
        float glassY = floor + size.Y * 0.72f;
        Detail(body, "Windows", new Vector3(0, glassY, front - size.Z / 2f), new Vector3(size.X + 0.02f, size.Y * 0.34f, size.Z - 0.2f), Glass);
        WindscreenFrame(body, glassY - size.Y * 0.18f, floor + size.Y, front + 0.005f, size.X - 0.16f);
        Detail(body, "Dashboard", new Vector3(0, floor + size.Y * 0.42f, front - 0.3f), new Vector3(size.X - 0.2f, 0.25f, 0.35f), Steel);
        return cab;
    }

    /// <summary>
    /// An open windscreen: a thin frame (roof rail and two pillars) from <paramref name="foot"/> up to
    /// <paramref name="top"/>, not a pane. The driver's eye sits inside the cab, and a pane in front of it would
    /// fill the interior view; from outside, the window band behind the frame still reads as glass.
    /// </summary>
    public static void WindscreenFrame(SceneObject body, float foot, float top, float z, float width)
    {
        Detail(body, "WindscreenTop", new Vector3(0, top - 0.03f, z), new Vector3(width, 0.06f, 0.02f), Black);
        foreach (float side in new[] { 1f, -1f })
            Detail(body, "WindscreenPillar", new Vector3(side * (width / 2f - 0.02f), (foot + top) / 2f, z), new Vector3(0.04f, top - foot, 0.02f), Black);
    }

    /// <summary>Head lamps at the front face and tail lamps at the back, lit so they show in any light.</summary>
    public static void Lamps(SceneObject body, float front, float rear, float halfWidth, float height)
    {
        foreach (float x in new[] { halfWidth - 0.2f, -halfWidth + 0.2f })
        {
            Detail(body, "HeadLamp", new Vector3(x, height, front + 0.01f), new Vector3(0.28f, 0.16f, 0.04f), HeadLamp).GetComponent<MeshRenderer>()!.Unlit = true;
            Detail(body, "TailLamp", new Vector3(x, height, rear - 0.01f), new Vector3(0.22f, 0.14f, 0.04f), TailLamp).GetComponent<MeshRenderer>()!.Unlit = true;
        }
    }

    /// <summary>A bumper across the whole width at the front or back face.</summary>
    public static void Bumper(SceneObject body, float z, float width, float height, Color color) =>
        Detail(body, "Bumper", new Vector3(0, height, z), new Vector3(width + 0.06f, 0.2f, 0.16f), color);
}
