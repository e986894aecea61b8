using System.Numerics;

namespace CargoHaul.Engine.Rendering;

/// <summary>Conversions between window pixels and the world as a camera sees it, for pointer work on 2D screens.</summary>
public static class CameraScreenPoints
{
    /// <summary>
    /// The world point under a window pixel (origin top left, y down), <paramref name="distance"/> in front of
    /// the camera. For an orthographic camera the distance only moves the point along the view direction.
    /// </summary>
    public static Vector3 PixelToWorld(this Camera camera, Vector2 pixel, Vector2 screenSize, float distance)
    {
        float w = MathF.Max(1f, screenSize.X), h = MathF.Max(1f, screenSize.Y);
        float ndcX = pixel.X / w * 2f - 1f;
        float ndcY = 1f - pixel.Y / h * 2f;
        float halfHeight = camera.Orthographic
            ? camera.OrthographicSize
            : distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * w / h;
        var t = camera.Transform;
        return t.Position + t.Forward * distance + t.Right * (ndcX * halfWidth) + t.Up * (ndcY * halfHeight);
    }

    /// <summary>The window pixel at which a world point appears (the inverse of <see cref="PixelToWorld"/>).</summary>
    public static Vector2 WorldToPixel(this Camera camera, Vector3 world, Vector2 screenSize)
    {
        var t = camera.Transform;
        var rel = world - t.Position;
        float distance = Vector3.Dot(rel, t.Forward);
        float halfHeight = camera.Orthographic
            ? camera.OrthographicSize
            : MathF.Max(1e-6f, distance) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * screenSize.X / MathF.Max(1f, screenSize.Y);
        float ndcX = Vector3.Dot(rel, t.Right) / halfWidth;
        float ndcY = Vector3.Dot(rel, t.Up) / halfHeight;
        return new Vector2((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y);
    }
}
