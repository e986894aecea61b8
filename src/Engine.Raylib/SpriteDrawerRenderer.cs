using System.Numerics;
using CargoHaul.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Draws the sprite drawers, under every canvas: screen-space ones at their position in canvas units, world-space
/// ones as camera-facing quads projected through the camera. Pictures come from the UI renderer's texture cache.
/// </summary>
internal sealed class SpriteDrawerRenderer(Func<Sprite, Texture2D> textureOf)
{
    public void Draw(IReadOnlyList<SpriteDrawer> drawers, EngineCamera? camera, float scale)
    {
        for (int i = 0; i < drawers.Count; i++)
        {
            var d = drawers[i];
            var texture = textureOf(d.Sprite!);
            Rectangle dest;
            if (d.Space == SpriteSpace.Screen)
            {
                var p = d.Transform.Position;
                var size = ScaledSize(d) * scale;
                dest = new Rectangle(p.X * scale - size.X / 2f, p.Y * scale - size.Y / 2f, size.X, size.Y);
            }
            else
            {
                if (camera is null || !TryProject(camera, d, out dest)) continue;
            }
            var source = new Rectangle(0, 0, d.FlipX ? -texture.Width : texture.Width, d.FlipY ? -texture.Height : texture.Height);
            DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, UiRenderer.ToRl(d.Color));
        }
    }

    /// <summary>The drawer's size with its object's scale applied (sprite sizing works through the scale).</summary>
    static Vector2 ScaledSize(SpriteDrawer d)
    {
        var s = d.Transform.LossyScale;
        return d.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>A camera-facing quad: the sprite's centre and its half extents along the camera's right and up, projected.</summary>
    static bool TryProject(EngineCamera camera, SpriteDrawer d, out Rectangle dest)
    {
        dest = default;
        var cam = UiRenderer.ToRl(camera);
        var p = d.Transform.Position;
        var toSprite = p - cam.Position;
        if (Vector3.Dot(toSprite, camera.Transform.Forward) <= camera.NearClip) return false;
        var up = camera.Transform.Up;
        var right = Vector3.Normalize(Vector3.Cross(camera.Transform.Forward, up));
        var centre = GetWorldToScreen(p, cam);
        var extent = ScaledSize(d);
        var side = GetWorldToScreen(p + right * extent.X / 2f, cam);
        var top = GetWorldToScreen(p + up * extent.Y / 2f, cam);
        float hw = Vector2.Distance(centre, side), hh = Vector2.Distance(centre, top);
        dest = new Rectangle(centre.X - hw, centre.Y - hh, hw * 2f, hh * 2f);
        return true;
    }
}
