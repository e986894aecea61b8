using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Media;
using CargoHaul.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;
using EngineColor = CargoHaul.Engine.Rendering.Color;
using Image = CargoHaul.Engine.UI.Image;
using RlColor = Raylib_cs.Color;
using UiRect = CargoHaul.Engine.UI.Rect;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Draws everything after the 3D pass: sprite drawers, then the canvases in order, then a playing video full
/// screen on top. Pictures are uploaded once per sprite; text is drawn at its exact pixel size.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly RaylibFonts fonts;
    readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    readonly Texture2D white;
    Texture2D video;
    int videoFrameShown = -1;
    VideoPlayer? videoOwner;

    public UiRenderer(RaylibFonts fonts)
    {
        this.fonts = fonts;
        white = Upload(Sprite.Solid("white", 1, 1, EngineColor.White));
    }

    public void Draw(GameEngine engine, UISystem ui)
    {
        float scale = ui.Scale;
        DrawSpriteDrawers(engine, scale);
        foreach (var g in ui.CollectGraphics())
        {
            switch (g)
            {
                case Image image: DrawImage(image, scale); break;
                case LinkText link: DrawText(link, scale, link.Links, link.LinkColor); break;
                case Text text: DrawText(text, scale, [], default); break;
            }
        }
        DrawVideo(engine);
    }

    void DrawImage(Image image, float scale)
    {
        var r = ToScreen(image.ScreenRect, scale);
        if (r.Width <= 0 || r.Height <= 0) return;
        var texture = image.Sprite is null ? white : TextureOf(image.Sprite);
        var tint = ToRl(image.DrawColor);
        float fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f) return;
        if (image.FillMethod == FillMethod.Radial && fill < 1f)
        {
            DrawRadial(texture, r, fill, tint);
            return;
        }
        float w = image.FillMethod == FillMethod.Horizontal ? r.Width * fill : r.Width;
        var source = new Rectangle(0, 0, texture.Width * (w / r.Width), texture.Height);
        DrawTexturePro(texture, source, new Rectangle(r.X, r.Y, w, r.Height), Vector2.Zero, 0f, tint);
    }

    /// <summary>A clockwise wipe from the top: a fan from the centre through the rect's corners that the sweep passes.</summary>
    static void DrawRadial(Texture2D texture, Rectangle r, float fill, RlColor tint)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float start = -MathF.PI / 2f, end = start + fill * MathF.Tau;
        var angles = new List<float> { start, end };
        foreach (var corner in new[] { new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1) })
        {
            float a = MathF.Atan2(corner.Y * r.Height, corner.X * r.Width);
            while (a < start) a += MathF.Tau;
            if (a < end) angles.Add(a);
        }
        angles.Sort();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        // Quads with a repeated corner, as raylib draws its own textured triangles, so the batch keeps one mode.
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            var a = EdgePoint(r, c, angles[i]);
            var b = EdgePoint(r, c, angles[i + 1]);
            Vertex(r, c);
            Vertex(r, b);
            Vertex(r, a);
            Vertex(r, a);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    static Vector2 EdgePoint(Rectangle r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : r.Width / 2f / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : r.Height / 2f / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    static void Vertex(Rectangle r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawText(Text text, float scale, IReadOnlyList<LinkSpan> links, EngineColor linkColor)
    {
        var layout = text.Layout(fonts);
        int px = fonts.PixelSize(text.FontSize);
        var font = fonts.FontFor(px);
        float spacing = fonts.Spacing(px);
        var color = ToRl(text.DrawColor);
        var linkRl = ToRl(linkColor);
        foreach (var line in layout.Lines)
        {
            if (line.Length == 0) continue;
            var origin = new Vector2(MathF.Round(line.X * scale), MathF.Round(line.Y * scale));
            if (links.Count == 0)
            {
                DrawTextEx(font, layout.LineText(line).ToString(), origin, px, spacing, color);
                continue;
            }
            // Split the line where links start and end, drawing each run in its colour.
            int i = line.Start, end = line.Start + line.Length;
            while (i < end)
            {
                var link = links.FirstOrDefault(l => l.Covers(i));
                bool inLink = link.Name is not null;
                int runEnd = inLink ? Math.Min(end, link.Start + link.Length) : NextLinkStart(links, i, end);
                float x = origin.X + fonts.MeasureWidth(layout.Text.AsSpan(line.Start, i - line.Start), text.FontSize) * scale;
                var run = layout.Text[i..runEnd];
                var pos = new Vector2(MathF.Round(x), origin.Y);
                DrawTextEx(font, run, pos, px, spacing, inLink ? linkRl : color);
                if (inLink)
                {
                    float w = fonts.MeasureWidth(run, text.FontSize) * scale;
                    DrawRectangle((int)pos.X, (int)(pos.Y + px * 1.05f), (int)MathF.Ceiling(w), Math.Max(1, px / 14), linkRl);
                }
                i = runEnd;
            }
        }
    }

    static int NextLinkStart(IReadOnlyList<LinkSpan> links, int from, int end)
    {
        int next = end;
        foreach (var l in links)
            if (l.Start > from && l.Start < next) next = l.Start;
        return next;
    }

    void DrawSpriteDrawers(GameEngine engine, float scale)
    {
        var drawers = engine.Scenes.FindObjectsOfType<SpriteDrawer>();
        drawers.RemoveAll(d => !d.IsActiveAndEnabled || d.Sprite is null);
        if (drawers.Count == 0) return;
        drawers.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Object.Id.CompareTo(b.Object.Id));
        var camera = EngineCamera.Current(engine.Scenes);
        foreach (var d in drawers)
        {
            var texture = TextureOf(d.Sprite!);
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
            DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, ToRl(d.Color));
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
        var cam = ToRl(camera);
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

    void DrawVideo(GameEngine engine)
    {
        VideoPlayer? player = null;
        foreach (var v in engine.Scenes.FindObjectsOfType<VideoPlayer>())
            if (v.IsActiveAndEnabled && v.IsPlaying && v.FramePixels is not null) player = v;
        if (player is null) return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        DrawRectangle(0, 0, w, h, RlColor.Black);
        if (!ReferenceEquals(player, videoOwner) || video.Width != player.FrameWidth || video.Height != player.FrameHeight)
        {
            if (video.Id != 0) UnloadTexture(video);
            video = Upload(new Sprite("video", player.FrameWidth, player.FrameHeight, player.FramePixels!));
            SetTextureFilter(video, TextureFilter.Bilinear);
            videoOwner = player;
            videoFrameShown = player.FrameNumber;
        }
        else if (videoFrameShown != player.FrameNumber)
        {
            UpdateTexture(video, player.FramePixels!);
            videoFrameShown = player.FrameNumber;
        }
        float fit = MathF.Min(w / (float)video.Width, h / (float)video.Height);
        float dw = video.Width * fit, dh = video.Height * fit;
        DrawTexturePro(video, new Rectangle(0, 0, video.Width, video.Height),
            new Rectangle((w - dw) / 2f, (h - dh) / 2f, dw, dh), Vector2.Zero, 0f, RlColor.White);
    }

    Texture2D TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        t = Upload(sprite);
        SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* data = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return LoadTextureFromImage(image);   // copies the pixels to the GPU
        }
    }

    static Rectangle ToScreen(UiRect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    static Camera3D ToRl(EngineCamera c)
    {
        var pos = c.Transform.Position;
        return new Camera3D
        {
            Position = pos,
            Target = pos + c.Transform.Forward,
            Up = c.Transform.Up,
            FovY = c.Orthographic ? c.OrthographicSize * 2f : c.FieldOfView,
            Projection = c.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    static RlColor ToRl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var t in textures.Values) UnloadTexture(t);
        textures.Clear();
        UnloadTexture(white);
        if (video.Id != 0) UnloadTexture(video);
    }
}
