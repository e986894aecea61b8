using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// A view into the scene. Of the active, enabled cameras the one with the highest depth draws the frame,
/// so enabling a cutscene camera with a higher depth takes over the view.
/// Screen points are in pixels from the top-left corner, y down; depth is metres along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    public bool Orthographic;

    /// <summary>Half the view height in metres (orthographic).</summary>
    public float OrthographicSize = 5f;
    public float Depth;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;

    /// <summary>Clear colour when the scene has no sky.</summary>
    public Color Background = new(120, 170, 220);

    /// <summary>The camera that draws now: highest depth among active, enabled cameras; the earliest on ties.</summary>
    public static Camera? Current(SceneManager scenes) => scenes.CurrentCamera();

    protected internal override void OnEnabled() => Engine.Scenes.Cameras.Add(this);
    protected internal override void OnDisabled() => Engine.Scenes.Cameras.Remove(this);

    /// <summary>True when <paramref name="candidate"/>, met later in search order, should draw instead of <paramref name="best"/>.</summary>
    internal static bool Outranks(Camera candidate, Camera? best) => best is null || candidate.Depth > best.Depth;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>The OpenGL-style projection (clip depth −1..1) for a screen of the given aspect ratio (width / height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), "The aspect ratio must be positive.");
        float near = MathF.Max(NearClip, 1e-4f);
        float far = MathF.Max(FarClip, near + 1e-3f);
        var m = new Matrix4x4();
        if (Orthographic)
        {
            float halfHeight = MathF.Max(OrthographicSize, 1e-4f);
            m.M11 = 1f / (halfHeight * aspect);
            m.M22 = 1f / halfHeight;
            m.M33 = -2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
        }
        else
        {
            float f = 1f / MathF.Tan(HalfFieldOfViewRadians);
            m.M11 = f / aspect;
            m.M22 = f;
            m.M33 = (far + near) / (near - far);
            m.M34 = -1f;
            m.M43 = 2f * far * near / (near - far);
        }
        return m;
    }

    public Matrix4x4 ViewProjection(Vector2 screenSize) => ViewMatrix * ProjectionMatrix(Aspect(screenSize));

    /// <summary>Pixel position (x, y) of a world point and its depth in front of the camera (z, negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(screenSize));
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * screenSize.X, (1f - clip.Y / w) * 0.5f * screenSize.Y, depth);
    }

    /// <summary>
    /// The ray through a pixel: from the camera's position (perspective) or from the pixel's point on the camera's
    /// plane (orthographic), into the scene.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        float aspect = Aspect(screenSize);
        float ndcX = screen.X / screenSize.X * 2f - 1f;
        float ndcY = 1f - screen.Y / screenSize.Y * 2f;
        var pos = Transform.Position;
        var forward = Transform.Forward;
        var up = Transform.Up;
        // The screen's right is the camera's own right (−X in this engine's frame).
        var right = Transform.Right;
        if (Orthographic)
        {
            float halfHeight = MathF.Max(OrthographicSize, 1e-4f);
            return new Ray(pos + right * (ndcX * halfHeight * aspect) + up * (ndcY * halfHeight), forward);
        }
        float tan = MathF.Tan(HalfFieldOfViewRadians);
        var dir = forward + up * (ndcY * tan) + right * (ndcX * tan * aspect);
        return new Ray(pos, Vector3.Normalize(dir));
    }

    /// <summary>The world point under a pixel (x, y) at a depth (z, metres along the camera's forward axis).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y), screenSize);
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(screen.Z / along);
    }

    internal float HalfFieldOfViewRadians => Math.Clamp(FieldOfView, 0.01f, 179f) * MathF.PI / 360f;

    static float Aspect(Vector2 screenSize)
    {
        if (!(screenSize.X > 0f && screenSize.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(screenSize), $"The screen size must be positive, not {screenSize}.");
        return screenSize.X / screenSize.Y;
    }
}
