using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// F12: a PNG of the frame into the data folder's screenshots/, named by date and time, with a log line and a
/// short note on screen saying where. raylib takes a shot of its own on F12 into the folder it was started
/// from; that copy is sent to a scratch folder and removed, so the player's folder stays clean.
/// </summary>
internal sealed class ScreenshotKey
{
    const float NoteSeconds = 4f;
    const float FontSize = 20f;

    readonly string folder;
    readonly string scratch;
    readonly Log log;
    string note = "";
    float noteLeft;

    /// <summary>The UI's fonts, once the window's devices are up, so the note reads like the rest of the game's text.</summary>
    public RaylibFonts? Fonts { get; set; }

    public ScreenshotKey(string dataDirectory, Log log)
    {
        folder = ScreenshotFiles.FolderIn(dataDirectory);
        scratch = Path.Combine(folder, ".raylib");
        this.log = log;
    }

    /// <summary>After the window opens: raylib's own F12 shot is written under the folder it read at start, kept
    /// in its working-directory buffer; reading the working directory once inside the scratch folder points it there.</summary>
    public unsafe void RedirectRaylibCapture()
    {
        var original = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(scratch);
            Directory.SetCurrentDirectory(scratch);
            GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The screenshots folder {folder} cannot be made: {e.Message}");
        }
        finally
        {
            Directory.SetCurrentDirectory(original);
        }
    }

    /// <summary>Inside the frame's drawing, after everything else: takes the shot when F12 went down and draws the note.</summary>
    public void DuringDrawing(HostKeys keys, float frameTime)
    {
        if (keys.Pressed(Input.Key.F12)) Take();
        if (noteLeft <= 0f) return;
        noteLeft -= frameTime;
        // Top centre, clear of the corner read-outs and the legends along the bottom.
        int px = Fonts?.PixelSize(FontSize) ?? (int)FontSize;
        var font = Fonts?.FontFor(px) ?? GetFontDefault();
        float spacing = Fonts?.Spacing(px) ?? px / 10f;
        var size = MeasureTextEx(font, note, px, spacing);
        int x = (GetRenderWidth() - (int)size.X) / 2, y = 16;
        DrawRectangle(x - 12, y - 8, (int)size.X + 24, px + 16, new Color(0, 0, 0, 180));
        DrawTextEx(font, note, new System.Numerics.Vector2(x, y), px, spacing, Color.White);
    }

    /// <summary>After the frame is presented: raylib's duplicate goes.</summary>
    public void AfterFrame()
    {
        if (!Directory.Exists(scratch)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(scratch, "screenshot*.png")) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void Take()
    {
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            path = ScreenshotFiles.NextPath(folder, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write a screenshot into {folder}: {e.Message}");
            return;
        }
        if (!Screenshot.Write(path, log)) return;
        log.Info($"Screenshot saved to {path}.");
        note = $"Screenshot saved to {path}";
        noteLeft = NoteSeconds;
    }
}
