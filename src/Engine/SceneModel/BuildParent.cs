using System.Numerics;

namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// Where a builder puts what it makes: at a scene's root, or as the next child of an object. Both a
/// <see cref="Scene"/> and a <see cref="SceneObject"/> convert to it, so one builder serves both, and builders
/// called in turn under a container make its children in the order of the calls. Positions given with it are
/// local to the parent (world positions at the root).
/// </summary>
public readonly struct BuildParent
{
    readonly Scene? scene;
    readonly SceneObject? parent;

    BuildParent(Scene? scene, SceneObject? parent)
    {
        this.scene = scene;
        this.parent = parent;
    }

    public static implicit operator BuildParent(Scene scene) => new(scene, null);
    public static implicit operator BuildParent(SceneObject parent) => new(null, parent);

    /// <summary>The object the children go under, or null at the scene's root.</summary>
    public SceneObject? Object => parent;

    public Scene Scene => parent?.Scene ?? scene ?? throw Unset();

    /// <summary>Makes the next object here, at a local position.</summary>
    public SceneObject Create(string name, Vector3 localPosition = default)
    {
        if (parent is not null) return parent.CreateChild(name, localPosition);
        var o = (scene ?? throw Unset()).CreateObject(name);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A point given in this parent's space, in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => parent is null ? local : parent.Transform.TransformPoint(local);

    static InvalidOperationException Unset() => new("A builder was given neither a scene nor a parent object.");
}
