using System.Numerics;
using System.Runtime.CompilerServices;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using CameraScreenPoints = CargoHaul.Engine.Rendering.CameraScreenPoints;
using EngineCamera = CargoHaul.Engine.Rendering.Camera;
using EngineColor = CargoHaul.Engine.Rendering.Color;
using Image = CargoHaul.Engine.UI.Image;
using RlColor = Raylib_cs.Color;
using UiRect = CargoHaul.Engine.UI.Rect;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Draws everything after the 3D pass: sprite drawers, then world-space canvases (depth-tested against the 3D
/// scene), then screen-space canvases in order with the focus outline, then a playing video full screen on top
/// (the sprite drawers and the video by their own renderers).
/// Pictures are uploaded once per sprite; text is drawn at its exact pixel size from glyph runs kept per text.
/// A frame that changes nothing allocates nothing.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    const float FocusOutline = 3f;
    static readonly Vector2[] Corners = [new(1, -1), new(1, 1), new(-1, 1), new(-1, -1)];
    static readonly LinkSpan[] NoLinks = [];

    readonly RaylibFonts fonts;
    readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    readonly ConditionalWeakTable<Text, GlyphRun> runs = new();
    readonly OverlayScan scan = new();
    readonly Texture2D white;
    bool inWorld;
    float worldPixelsPerUnit = 1f;
    readonly SpriteDrawerRenderer spriteDrawers;
    readonly VideoRenderer video = new();

    public UiRenderer(RaylibFonts fonts)
    {
        this.fonts = fonts;
        white = Upload(Sprite.Solid("white", 1, 1, EngineColor.White));
        spriteDrawers = new SpriteDrawerRenderer(TextureOf);
    }

    public void Draw(GameEngine engine, UISystem ui)
    {
        float scale = ui.Scale;
        scan.Collect(engine);
        var camera = ui.ViewCamera();
        spriteDrawers.Draw(scan.Drawers, camera, scale);
        var canvases = ui.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (ui.LiesOnScreenAsDrawn(canvas, camera)) DrawCanvas(ui, canvas, scale);
            else if (camera is not null && canvas.FacesEye(camera.Transform.Position)) DrawWorldCanvas(ui, canvas, camera);
        }
        video.Draw(scan.Video);
    }

    /// <summary>Draws one canvas's graphics; <paramref name="scale"/> is pixels per canvas unit (1 in the world, where units are drawn as they are).</summary>
    void DrawCanvas(UISystem ui, Canvas canvas, float scale)
    {
        var graphics = ui.GraphicsOf(canvas);
        for (int i = 0; i < graphics.Count; i++)
        {
            switch (graphics[i])
            {
                case Image image: DrawImage(image, scale); break;
                case LinkText link: DrawText(link, scale, link.Links, link.LinkColor); break;
                case Text text: DrawText(text, scale, NoLinks, default); break;
            }
        }
        if (ui.Focused is { } focused && ReferenceEquals(UISystem.CanvasOf(focused.Object), canvas)) DrawFocus(focused, scale);
    }

    /// <summary>The focus look: an accent frame just outside the focused widget's rect.</summary>
    void DrawFocus(Selectable focused, float scale)
    {
        // A link is framed on its own words, not the whole label.
        var bounds = focused is LinkFocus link ? link.FocusedLinkBounds(fonts) ?? focused.RectTransform.WorldRect : focused.RectTransform.WorldRect;
        var r = ToScreen(bounds, scale);
        float thickness = inWorld ? FocusOutline / worldPixelsPerUnit : FocusOutline;
        var frame = new Rectangle(r.X - thickness, r.Y - thickness, r.Width + 2f * thickness, r.Height + 2f * thickness);
        DrawRectangleLinesEx(frame, thickness, ToRl(Widgets.AccentColor));
    }

    /// <summary>
    /// A world-space canvas through the camera: its graphics in canvas units under the canvas's placement,
    /// tested against the 3D pass's depth without writing it, so they layer in drawing order like the screen's.
    /// </summary>
    void DrawWorldCanvas(UISystem ui, Canvas canvas, EngineCamera camera)
    {
        float width = GetRenderWidth(), height = GetRenderHeight();
        var placement = canvas.CanvasToWorld;
        // raylib gives 2D vertices a small depth of its own; flatten it onto the canvas plane.
        placement.M31 = placement.M32 = placement.M33 = 0f;
        BeginMode3D(new Camera3D { Position = camera.Transform.Position, Target = camera.Transform.Position + camera.Transform.Forward, Up = Vector3.UnitY, FovY = 60f });
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(width / MathF.Max(height, 1f))));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(placement * camera.ViewMatrix));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        inWorld = true;
        worldPixelsPerUnit = PixelsPerUnit(canvas, camera, new Vector2(width, height));
        DrawCanvas(ui, canvas, 1f);
        inWorld = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    /// <summary>
    /// How many pixels a canvas unit covers at the canvas's centre, in quarter-octave steps so a gliding camera
    /// reuses a few font atlases instead of rasterising one per frame. Capped at 4, beyond which glyphs are scaled
    /// up rather than rasterised into ever larger atlases.
    /// </summary>
    static float PixelsPerUnit(Canvas canvas, EngineCamera camera, Vector2 screen)
    {
        var centre = canvas.WorldSize / 2f;
        var a = CameraScreenPoints.WorldToPixel(camera, canvas.CanvasPointToWorld(centre), screen);
        var b = CameraScreenPoints.WorldToPixel(camera, canvas.CanvasPointToWorld(centre + Vector2.UnitY), screen);
        float ppu = Vector2.Distance(a, b);
        if (!(ppu > 1e-3f) || !float.IsFinite(ppu)) return 1f;
        return Math.Clamp(MathF.Pow(2f, MathF.Round(MathF.Log2(ppu) * 4f) / 4f), 1f / 16f, 4f);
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
    void DrawRadial(Texture2D texture, Rectangle r, float fill, RlColor tint)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float start = -MathF.PI / 2f, end = start + fill * MathF.Tau;
        Span<float> angles = stackalloc float[2 + Corners.Length];
        angles[0] = start;
        angles[1] = end;
        int count = 2;
        foreach (var corner in Corners)
        {
            float a = MathF.Atan2(corner.Y * r.Height, corner.X * r.Width);
            while (a < start) a += MathF.Tau;
            if (a < end) angles[count++] = a;
        }
        angles = angles[..count];
        angles.Sort();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        // Quads with a repeated corner, as raylib draws its own textured triangles, so the batch keeps one mode.
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i + 1 < angles.Length; i++)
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
        if (!inWorld) Rlgl.EnableBackfaceCulling();   // the world pass keeps culling off until it flushes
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

    /// <summary>
    /// Draws a text's lines from its glyph run. On the screen positions snap to whole pixels and the glyphs are the
    /// atlas's pixel size; in the world (scale 1) the same glyphs are sized in canvas units.
    /// </summary>
    void DrawText(Text text, float scale, IReadOnlyList<LinkSpan> links, EngineColor linkColor)
    {
        var layout = text.Layout(fonts);
        // In the world the atlas is picked for the size the text appears at, so zoomed-in text stays sharp.
        int px = inWorld ? Math.Max(6, (int)MathF.Round(layout.FontSize * worldPixelsPerUnit)) : fonts.PixelSize(layout.FontSize);
        var font = fonts.FontFor(px);
        // On the screen a glyph is drawn at its atlas's pixel size; in the world at the text's size in canvas units.
        float size = inWorld ? layout.FontSize : px;
        float spacing = fonts.Spacing(px) * size / px;
        var color = ToRl(text.DrawColor);
        var linkRl = ToRl(linkColor);
        var codepoints = RunOf(text, layout.Text);
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var origin = Snap(new Vector2(line.X * scale, line.Y * scale));
            if (links.Count == 0) DrawRun(font, codepoints, line.Start, line.Length, origin, size, spacing, color);
            else DrawLinkedLine(layout, line, links, font, codepoints, origin, scale, size, spacing, px, color, linkRl);
            if (line.Ellipsis)
            {
                float x = origin.X + fonts.MeasureWidth(layout.LineText(line), layout.FontSize) * scale;
                DrawTextCodepoint(font, TextLayout.EllipsisText[0], Snap(new Vector2(x, origin.Y)), size, color);
            }
        }
    }

    /// <summary>Splits a line where links start and end, drawing each run in its colour, links underlined.</summary>
    void DrawLinkedLine(TextLayout layout, TextLine line, IReadOnlyList<LinkSpan> links, Font font, int[] codepoints,
        Vector2 origin, float scale, float size, float spacing, int px, RlColor color, RlColor linkColor)
    {
        int i = line.Start, end = line.Start + line.Length;
        while (i < end)
        {
            int linkIndex = LinkCovering(links, i);
            bool inLink = linkIndex >= 0;
            int runEnd = inLink ? Math.Min(end, links[linkIndex].Start + links[linkIndex].Length) : NextLinkStart(links, i, end);
            float x = origin.X + fonts.MeasureWidth(layout.Text.AsSpan(line.Start, i - line.Start), layout.FontSize) * scale;
            var pos = Snap(new Vector2(x, origin.Y));
            DrawRun(font, codepoints, i, runEnd - i, pos, size, spacing, inLink ? linkColor : color);
            if (inLink)
            {
                float w = fonts.MeasureWidth(layout.Text.AsSpan(i, runEnd - i), layout.FontSize) * scale;
                DrawUnderline(pos, w, size, px, linkColor);
            }
            i = runEnd;
        }
    }

    void DrawUnderline(Vector2 pos, float width, float size, int px, RlColor color)
    {
        if (!inWorld)
        {
            DrawRectangle((int)pos.X, (int)(pos.Y + px * 1.05f), (int)MathF.Ceiling(width), Math.Max(1, px / 14), color);
            return;
        }
        float unit = size / px;
        DrawRectangleRec(new Rectangle(pos.X, pos.Y + size * 1.05f, width, Math.Max(1, px / 14) * unit), color);
    }

    static unsafe void DrawRun(Font font, int[] codepoints, int start, int length, Vector2 position, float size, float spacing, RlColor color)
    {
        if (length <= 0) return;
        fixed (int* run = codepoints) DrawTextCodepoints(font, run + start, length, position, size, spacing, color);
    }

    /// <summary>The text's characters as codepoints, kept per text and refilled only when its shown string changes.</summary>
    int[] RunOf(Text text, string shown)
    {
        if (!runs.TryGetValue(text, out var run))
        {
            run = new GlyphRun();
            runs.Add(text, run);
        }
        if (!ReferenceEquals(run.Source, shown))
        {
            if (run.Codepoints.Length < shown.Length) run.Codepoints = new int[Math.Max(shown.Length, run.Codepoints.Length * 2)];
            for (int i = 0; i < shown.Length; i++) run.Codepoints[i] = shown[i];
            run.Source = shown;
        }
        return run.Codepoints;
    }

    sealed class GlyphRun
    {
        public string? Source;
        public int[] Codepoints = [];
    }

    Vector2 Snap(Vector2 p) => inWorld ? p : new Vector2(MathF.Round(p.X), MathF.Round(p.Y));

    static int LinkCovering(IReadOnlyList<LinkSpan> links, int index)
    {
        for (int i = 0; i < links.Count; i++)
            if (links[i].Covers(index)) return i;
        return -1;
    }

    static int NextLinkStart(IReadOnlyList<LinkSpan> links, int from, int end)
    {
        int next = end;
        for (int i = 0; i < links.Count; i++)
            if (links[i].Start > from && links[i].Start < next) next = links[i].Start;
        return next;
    }

    Texture2D TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        t = Upload(sprite);
        SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    internal static unsafe Texture2D Upload(Sprite sprite)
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

    internal static Camera3D ToRl(EngineCamera c)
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

    internal static RlColor ToRl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        foreach (var t in textures.Values) UnloadTexture(t);
        textures.Clear();
        UnloadTexture(white);
        video.Dispose();
    }
}
