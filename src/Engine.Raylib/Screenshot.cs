using CargoHaul.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

internal static class Screenshot
{
    /// <summary>Reads the frame being drawn and writes it as PNG at the given path (any folder).</summary>
    public static bool Write(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir is not null) Directory.CreateDirectory(dir);
        Raylib_cs.Rlgl.DrawRenderBatchActive();   // 2D draws are batched until the frame ends; flush them first
        var image = LoadImageFromScreen();
        try
        {
            if (ExportImage(image, full)) return true;
            log.Error($"Could not write the screenshot {full}.");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
