using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Presentation;

/// <summary>
/// Glides an orthographic camera to a point and view size and back, over 1.25 s of game time each way,
/// then removes itself once it is back where it started.
/// </summary>
public sealed class CameraZoom : Behaviour
{
    const float GlideDepth = -10f;
    const float GlideRate = 0.04f;
    const float GlideSpeed = 20f;
    const float RestDistanceSquared = 1e-10f;

    public Vector3 toPosition;
    public float value;
    public Vector3 initialPos;
    public float initialvalue;

    bool doZoomIn;
    float t;
    float pos_t;
    Camera? cache_camera;
    float init_ortho;
    Vector3 lastPosition;

    /// <summary>True from the frame it decided to remove itself; a new zoom then needs a fresh behaviour.</summary>
    public bool IsRemoving { get; private set; }

    public void ZoomIn()
    {
        t = 0f;
        doZoomIn = true;
    }

    public void ZoomOut()
    {
        t = 0f;
        doZoomIn = false;
    }

    protected override void OnStarted()
    {
        cache_camera = GetComponent<Camera>();
        if (cache_camera is null)
        {
            Engine.Log.Error($"CameraZoom on '{Object.Name}' needs a camera on the same object; it removes itself.");
            Remove();
            return;
        }
        initialvalue = cache_camera.OrthographicSize;
        initialPos = Transform.Position;
        init_ortho = initialvalue;
        // The first glide starts from where the camera is, not from the world origin.
        lastPosition = new Vector3(initialPos.X, initialPos.Y, GlideDepth);
    }

    protected override void OnStep()
    {
        if (cache_camera is null || IsRemoving) return;
        var targetPoint = doZoomIn ? toPosition : initialPos;
        float targetSize = doZoomIn ? value : initialvalue;
        var position = Transform.Position;

        if (Vector3.DistanceSquared(position, targetPoint) >= RestDistanceSquared)
        {
            Transform.Position = new Vector3(Lerp(lastPosition.X, targetPoint.X, pos_t), Lerp(lastPosition.Y, targetPoint.Y, pos_t), GlideDepth);
            cache_camera.OrthographicSize = Lerp(init_ortho, targetSize, t);
            float dt = Engine.Time.DeltaTime;
            t += dt * GlideRate * GlideSpeed;
            pos_t += dt * GlideRate * GlideSpeed;
            return;
        }

        lastPosition = new Vector3(position.X, position.Y, GlideDepth);
        init_ortho = cache_camera.OrthographicSize;
        t = 0f;
        pos_t = 0f;
        if (!doZoomIn) Remove();
    }

    void Remove()
    {
        IsRemoving = true;
        Destroy();
    }

    static float Lerp(float a, float b, float s) => a + (b - a) * Math.Clamp(s, 0f, 1f);
}
