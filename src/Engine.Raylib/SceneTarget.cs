using System.Numerics;
using CargoHaul.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Where the 3D scene is drawn when the graphics ask for a render scale below 1 or for FXAA: an off-screen
/// picture of the scaled size, then stretched over the window (bilinear) through the FXAA pass or plainly, before
/// the UI is drawn on top at the window's own resolution. Otherwise the scene goes straight to the window.
/// The picture's depth is a texture, written into the window's depth buffer with the picture, so what the UI draws
/// in the world (a sign's lettering) is still hidden behind the meshes in front of it; without it, lettering
/// showed through its own board and read mirrored from behind.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    RenderTexture2D texture;
    bool loaded;
    bool depthReadable;
    Shader fxaa;
    bool fxaaLoaded;
    int texelSize;
    Shader depthCopy;
    bool depthCopyLoaded;

    /// <summary>Height in pixels the scene is drawn at this frame.</summary>
    public int Height { get; private set; } = 1;

    /// <summary>Starts the scene's drawing; true when it goes into the off-screen picture (end it with <see cref="Present"/>).</summary>
    public bool Begin(GraphicsSettings graphics)
    {
        int windowWidth = Math.Max(GetRenderWidth(), 1), windowHeight = Math.Max(GetRenderHeight(), 1);
        float scale = GraphicsSettings.IsValidScale(graphics.RenderScale) ? graphics.RenderScale : 1f;
        bool needed = scale < 1f || graphics.Antialiasing == Antialiasing.Fxaa;
        if (!needed)
        {
            Height = windowHeight;
            return false;
        }
        int width = Math.Max((int)MathF.Round(windowWidth * scale), 1), height = Math.Max((int)MathF.Round(windowHeight * scale), 1);
        if (!loaded || texture.Texture.Width != width || texture.Texture.Height != height)
        {
            if (loaded) UnloadRenderTexture(texture);
            texture = LoadWithDepthTexture(width, height, out depthReadable);
            SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            loaded = true;
        }
        Height = height;
        BeginTextureMode(texture);
        return true;
    }

    /// <summary>Ends the off-screen drawing and stretches the picture over the window.</summary>
    public void Present(bool antialias)
    {
        EndTextureMode();
        // The window's depth from the last frame would fail the copy's depth test.
        if (depthReadable) Rlgl.ClearScreenBuffers();
        int width = texture.Texture.Width, height = texture.Texture.Height;
        if (antialias)
        {
            if (!fxaaLoaded)
            {
                fxaa = LoadShaderFromMemory(null, Shaders.FxaaFragment);
                texelSize = GetShaderLocation(fxaa, "texelSize");
                fxaaLoaded = true;
            }
            BeginShaderMode(fxaa);
            SetShaderValue(fxaa, texelSize, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        // Off-screen pictures are stored bottom row first: read with a negative height to stand it upright.
        DrawTexturePro(texture.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(0, 0, GetRenderWidth(), GetRenderHeight()), Vector2.Zero, 0f, Color.White);
        if (antialias) EndShaderMode();
        if (depthReadable) CopyDepth(width, height);
    }

    /// <summary>Writes the picture's depth over the window's, leaving its colours as they are.</summary>
    void CopyDepth(int width, int height)
    {
        if (!depthCopyLoaded)
        {
            depthCopy = LoadShaderFromMemory(null, Shaders.DepthCopyFragment);
            depthCopyLoaded = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        BeginShaderMode(depthCopy);
        DrawTexturePro(texture.Depth, new Rectangle(0, 0, width, -height),
            new Rectangle(0, 0, GetRenderWidth(), GetRenderHeight()), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// An off-screen picture whose depth is a texture (raylib's own keeps depth where no shader can read it);
    /// raylib's kind when the driver refuses that one, and then no depth is copied.
    /// </summary>
    static unsafe RenderTexture2D LoadWithDepthTexture(int width, int height, out bool depthReadable)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var made = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        depthReadable = Rlgl.FramebufferComplete(framebuffer);
        if (depthReadable) return made;
        UnloadRenderTexture(made);
        return LoadRenderTexture(width, height);
    }

    public void Dispose()
    {
        if (loaded) UnloadRenderTexture(texture);
        if (fxaaLoaded) UnloadShader(fxaa);
        if (depthCopyLoaded) UnloadShader(depthCopy);
    }
}
