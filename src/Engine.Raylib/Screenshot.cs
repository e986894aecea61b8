using CargoHaul.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

internal static class Screenshot
{
    /// <summary>Reads the frame being drawn, at the drawing surface's real size, and writes it as PNG at the given path (any folder).</summary>
    public static unsafe bool Write(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (dir is not null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the screenshot {full}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();   // 2D draws are batched until the frame ends; flush them first
        // The screen size raylib reports stays at the windowed size in full screen; the render size is what is drawn.
        int width = GetRenderWidth(), height = GetRenderHeight();
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            // Raylib says it failed in a line of its own; ours is the one line the player needs.
            SetTraceLogLevel(TraceLogLevel.Error);
            bool written = ExportImage(image, full);
            SetTraceLogLevel(TraceLogLevel.Warning);
            if (written) return true;
            log.Error($"The screenshot could not be written to {full}.");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
