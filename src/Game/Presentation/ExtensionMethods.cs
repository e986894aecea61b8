using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;

namespace CargoHaul.Presentation;

/// <summary>Camera zoom and sprite sizing reached from the camera and the sprite drawer.</summary>
public static class ExtensionMethods
{
    const float ZoomDepth = -10f;
    const float PixelsPerUnit = 100f;
    const string NoCustomSprite = "No Custom Sprite Component Found..";

    /// <summary>Just in front of the camera, so the menus stay over the scene while the view glides.</summary>
    const float CanvasDistance = 1f;

    /// <summary>Glides the camera to a point and view size; every active canvas is drawn in the world from now on.</summary>
    public static void ZoomIn(this Camera main, Vector3 position, float value)
    {
        CanvasesToWorldSpace(main);
        var zoom = LiveZoom(main) ?? main.Object.AddComponent(new CameraZoom());
        zoom.toPosition = new Vector3(position.X, position.Y, ZoomDepth);
        zoom.value = value;
        zoom.ZoomIn();
    }

    /// <summary>Glides the camera back to where its zoom started; without a zoom there is nothing to undo.</summary>
    public static void ZoomOut(this Camera main)
    {
        CanvasesToWorldSpace(main);
        var zoom = LiveZoom(main);
        if (zoom is null)
        {
            main.Engine.Log.Info($"The camera '{main.Object.Name}' has no zoom to undo.");
            return;
        }
        zoom.ZoomOut();
    }

    public static void MakePixelPerfect(this SpriteDrawer _sp)
    {
        var custom = EnabledCustomSprite(_sp);
        if (custom is null) return;
        var bounds = CustomSprite.LocalBounds(_sp);
        custom.height = bounds.Y * PixelsPerUnit;
        custom.width = bounds.X * PixelsPerUnit;
        custom.PixelPerfect();
    }

    public static void MakeCustomPixel(this SpriteDrawer _sp, float width, float height)
    {
        var custom = EnabledCustomSprite(_sp);
        if (custom is null) return;
        custom.customPixelVector = new Vector2(width, height);
        custom.CustomPixel();
    }

    static CustomSprite? EnabledCustomSprite(SpriteDrawer sp)
    {
        var custom = sp.GetComponent<CustomSprite>();
        if (custom is { Enabled: true }) return custom;
        sp.Engine.Log.Error(NoCustomSprite);
        return null;
    }

    static CameraZoom? LiveZoom(Camera camera) =>
        camera.GetComponent<CameraZoom>() is { IsRemoving: false } zoom ? zoom : null;

    /// <summary>Each active screen canvas goes into the world where it covers the view now, so the switch does not show.</summary>
    static void CanvasesToWorldSpace(Camera camera)
    {
        foreach (var canvas in camera.Engine.Scenes.FindObjectsOfType<Canvas>())
            if (canvas.IsActiveAndEnabled && !canvas.IsInWorld) canvas.PlaceInView(camera, CanvasDistance);
    }
}
