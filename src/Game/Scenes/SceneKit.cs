using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes;

/// <summary>
/// Small builders for lit 3D scenery: ground, boxes, ramps, models, the sun with the scene's sky and fog, and a camera.
/// Each builds at a scene's root or under a parent object (see <see cref="BuildParent"/>); positions, yaws and
/// look-at points are in the parent's space. "On the ground" helpers take the point under the object and lift it by
/// its height.
/// </summary>
public static class SceneKit
{
    public static readonly Color GrassGreen = new(104, 142, 86);
    public static readonly Color CrateBrown = new(190, 138, 76);
    public static readonly Color ConcreteGrey = new(168, 166, 160);

    /// <summary>The sun and the scene's sky, ambient light and fog. The sun shines down at <paramref name="elevationDegrees"/> from <paramref name="headingDegrees"/>.</summary>
    public static RenderSettings Lighting(BuildParent at, float elevationDegrees = 55f, float headingDegrees = -40f, float fogDensity = 0.012f)
    {
        var sun = at.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(elevationDegrees, headingDegrees, 0);
        sun.AddComponent(new DirectionalLight());
        return sun.AddComponent(new RenderSettings { FogDensity = fogDensity });
    }

    public static Camera Camera(BuildParent at, Vector3 position, Vector3 lookAt, float fieldOfView = 55f, string name = "Main Camera")
    {
        var obj = at.Create(name, position);
        obj.Transform.LookAt(at.ToWorld(lookAt));
        return obj.AddComponent(new Camera { FieldOfView = fieldOfView, FarClip = 600f });
    }

    /// <summary>A flat square of ground centred at the origin, its top at <paramref name="height"/>.</summary>
    public static SceneObject Ground(BuildParent at, float size = 400f, Color? color = null, float height = 0f)
    {
        var ground = at.Create("Ground", new Vector3(0, height, 0));
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(size, 1, size), Color = color ?? GrassGreen });
        return ground;
    }

    /// <summary>A flat strip lying on the ground (a road, a painted bay), a little above it so it never flickers.</summary>
    public static SceneObject Patch(BuildParent at, string name, Vector3 centre, Vector2 size, Color color, float yawDegrees = 0f)
    {
        var patch = at.Create(name, centre + new Vector3(0, 0.01f, 0));
        patch.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        patch.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(size.X, 1, size.Y), Color = color });
        return patch;
    }

    /// <summary>A box standing on the ground point <paramref name="ground"/>, with a blob shadow unless told otherwise.</summary>
    public static SceneObject Box(BuildParent at, string name, Vector3 ground, Vector3 size, Color color, float yawDegrees = 0f, bool shadow = true) =>
        Shape(at, name, MeshShape.Box, ground, size, color, yawDegrees, shadow);

    /// <summary>A ramp standing on the ground point, rising towards its forward (+Z after the yaw) to <paramref name="size"/>.Y.</summary>
    public static SceneObject Ramp(BuildParent at, string name, Vector3 ground, Vector3 size, Color color, float yawDegrees = 0f) =>
        Shape(at, name, MeshShape.Wedge, ground, size, color, yawDegrees, shadow: false);

    public static SceneObject Shape(BuildParent at, string name, MeshShape shape, Vector3 ground, Vector3 size, Color color, float yawDegrees = 0f, bool shadow = true)
    {
        var obj = at.Create(name, ground + new Vector3(0, size.Y * 0.5f, 0));
        obj.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        obj.AddComponent(new MeshRenderer { Shape = shape, Size = size, Color = color });
        if (shadow) obj.AddComponent(new BlobShadow());
        return obj;
    }

    /// <summary>An object drawn as several parts (see <see cref="MeshComposite.Add"/>) with a blob shadow under all of them.</summary>
    public static MeshComposite Model(BuildParent at, string name, Vector3 position, float yawDegrees, Action<MeshComposite> addParts, bool shadow = true)
    {
        var obj = at.Create(name, position);
        obj.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        var composite = obj.AddComponent(new MeshComposite());
        addParts(composite);
        if (shadow) obj.AddComponent(new BlobShadow());
        return composite;
    }

    /// <summary>A wheel: a cylinder turned so its axis runs along the object's X axis.</summary>
    public static MeshComposite Wheel(this MeshComposite model, Vector3 centre, float radius, float width, Color? color = null) =>
        model.Add(MeshShape.Cylinder, new Vector3(radius * 2f, width, radius * 2f), centre, color ?? new Color(38, 38, 42), new Vector3(0, 0, 90));
}
