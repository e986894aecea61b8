using System.Numerics;
using CargoHaul.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Where the 3D scene is drawn when the graphics ask for a render scale below 1 or for FXAA: an off-screen
/// picture of the scaled size, then stretched over the window (bilinear) through the FXAA pass or plainly, before
/// the UI is drawn on top at the window's own resolution. Otherwise the scene goes straight to the window.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    RenderTexture2D texture;
    bool loaded;
    Shader fxaa;
    bool fxaaLoaded;
    int texelSize;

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
            texture = LoadRenderTexture(width, height);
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
    }

    public void Dispose()
    {
        if (loaded) UnloadRenderTexture(texture);
        if (fxaaLoaded) UnloadShader(fxaa);
    }
}
