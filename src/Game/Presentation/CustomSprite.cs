using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Presentation;

/// <summary>Sizes its sprite drawer in screen pixels: to the picture's own size, or to a chosen size.</summary>
public sealed class CustomSprite : Behaviour
{
    public float width;
    public float height;
    public Vector2 customPixelVector;

    float pixel_per_unit = 100f;
    SpriteDrawer? _sp;
    float s_width;
    float s_height;

    /// <summary>The picture's extent in its own units before the object's scale; nothing without a picture.</summary>
    public static Vector2 LocalBounds(SpriteDrawer? drawer) =>
        drawer?.Sprite is null ? Vector2.Zero : drawer.Size;

    public void PixelPerfect()
    {
        var bounds = LocalBounds(Drawer());
        height = bounds.Y * pixel_per_unit;
        width = bounds.X * pixel_per_unit;
        customPixelVector = new Vector2(width, height);
        ScaleTo(width, height);
    }

    public void CustomPixel() => ScaleTo(customPixelVector.X, customPixelVector.Y);

    protected override void OnStarted() => _sp = GetComponent<SpriteDrawer>();

    protected override void OnStep() => Measure();

    void Measure()
    {
        var bounds = LocalBounds(_sp);
        s_width = bounds.X * pixel_per_unit;
        s_height = bounds.Y * pixel_per_unit;
    }

    SpriteDrawer? Drawer() => _sp ??= GetComponent<SpriteDrawer>();

    /// <summary>
    /// Scales so the picture shows at the given pixels. Called before the first frame it measures first; an axis
    /// whose picture has no size (or a size that gives no finite scale) keeps its scale.
    /// </summary>
    void ScaleTo(float pixelsWide, float pixelsHigh)
    {
        if (s_width == 0f || s_height == 0f)
        {
            Drawer();
            Measure();
        }
        var scale = Transform.LocalScale;
        float x = Ratio(pixelsWide, s_width, scale.X);
        float y = Ratio(pixelsHigh, s_height, scale.Y);
        Transform.LocalScale = new Vector3(x, y, 1f);
        if (s_width == 0f || s_height == 0f)
            Engine.Log.Warning($"The sprite on '{Object.Name}' has no size to scale against; its scale is kept on that axis.");
    }

    static float Ratio(float wanted, float measured, float fallback)
    {
        if (measured == 0f) return fallback;
        float r = wanted / measured;
        return float.IsFinite(r) ? r : fallback;
    }
}
