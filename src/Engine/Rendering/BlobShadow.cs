using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under its object, so vehicles and crates sit on the ground instead of
/// floating. It is sized from the object's meshes (or <see cref="Size"/>), follows the object's heading,
/// slides away along the sunlight and fades as the object rises.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>How far a shadow sits above the ground, so it does not flicker against it.</summary>
    public const float Lift = 0.02f;

    /// <summary>How much of its opacity a shadow keeps when the sun's shadow map also shadows the object.</summary>
    public const float ContactShare = 0.45f;

    /// <summary>Footprint width (own X) and length (own Z) in metres; zero takes it from the object's meshes.</summary>
    public Vector2 Size;
    public float Opacity = 0.7f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight = 6f;

    /// <summary>How much wider than the object the shadow spreads.</summary>
    public float Spread = 1.45f;

    /// <summary>The ground height to fall on; null uses the scene's <see cref="RenderSettings.GroundHeight"/>.</summary>
    public float? GroundHeight;

    /// <summary>
    /// Where the shadow lies: the unit plane mesh's transform to world space and the opacity to draw it with.
    /// False when there is nothing to cast it from, or the object is below the ground or too high to cast one.
    /// </summary>
    public bool TryGetFootprint(float sceneGroundHeight, Vector3? lightDirection, out Matrix4x4 planeToWorld, out float opacity)
    {
        planeToWorld = default;
        opacity = 0f;
        if (!TryGetLocalBounds(out var min, out var max)) return false;

        var world = Transform.LocalToWorld;
        var localBox = Matrix4x4.CreateScale(max - min) * Matrix4x4.CreateTranslation((min + max) * 0.5f);
        var (worldMin, worldMax) = Bounds.OfUnitBox(localBox * world);
        var centre = Vector3.Transform((min + max) * 0.5f, world);

        float ground = GroundHeight ?? sceneGroundHeight;
        float height = worldMin.Y - ground;
        if (height < -0.25f) return false;
        height = MathF.Max(height, 0f);
        opacity = Opacity * (1f - height / MathF.Max(FadeHeight, 1e-3f));
        if (opacity <= 0.01f) return false;

        var axisX = new Vector3(world.M11, world.M12, world.M13);
        var axisZ = new Vector3(world.M31, world.M32, world.M33);
        var footprint = Size != Vector2.Zero
            ? Size
            : new Vector2((max.X - min.X) * axisX.Length(), (max.Z - min.Z) * axisZ.Length());
        footprint *= Spread * (1f + 0.25f * height);

        float yaw = axisZ.X * axisZ.X + axisZ.Z * axisZ.Z > 1e-6f ? MathF.Atan2(axisZ.X, axisZ.Z) : 0f;
        var offset = Vector2.Zero;
        // Slide away from the sun as far as the object's lower part would throw its shadow.
        float throwHeight = height + 0.35f * (worldMax.Y - worldMin.Y);
        if (lightDirection is { } light && light.Y < -0.05f)
            offset = new Vector2(light.X, light.Z) * (throwHeight / -light.Y);

        planeToWorld = Matrix4x4.CreateScale(footprint.X, 1f, footprint.Y) * Matrix4x4.CreateRotationY(yaw) *
                       Matrix4x4.CreateTranslation(centre.X + offset.X, ground + Lift, centre.Z + offset.Y);
        return true;
    }

    bool TryGetLocalBounds(out Vector3 min, out Vector3 max)
    {
        if (GetComponent<MeshComposite>() is { Parts.Count: > 0 } composite)
        {
            (min, max) = composite.LocalBounds();
            return true;
        }
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            (min, max) = Bounds.OfUnitBox(renderer.MeshToLocal);
            return true;
        }
        if (Size != Vector2.Zero)
        {
            (min, max) = (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f));
            return true;
        }
        (min, max) = (Vector3.Zero, Vector3.Zero);
        return false;
    }
}
