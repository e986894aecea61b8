/*
 * Hands the atlas's pixels to the GPU in one call, which needs the window's GL context to exist,
 * and leaves unloading the returned texture to the caller.
 */
using CargoHaul.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>Generates the surface atlas and uploads it with mipmaps and trilinear filtering.</summary>
internal static class SurfaceTexture
{
    public static unsafe Texture2D Upload(SurfaceAtlas atlas)
    {
        Texture2D texture;
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = SurfaceAtlas.Width,
                Height = SurfaceAtlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        // Runs before the filter is set: the upload brought one level, and trilinear filtering
        // blends between the levels made here.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
