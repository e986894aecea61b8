using System.Globalization;

namespace CargoHaul.Engine.Storage;

/// <summary>Where a screenshot taken with the screenshot key goes: the data folder's screenshots/, named by date and time, never over an older one.</summary>
public static class ScreenshotFiles
{
    public const string FolderName = "screenshots";

    public static string FolderIn(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>A path in <paramref name="folder"/> that no file has yet: "cargohaul-2026-12-24_03-05-09.png", then "-2", "-3"… for shots in the same second.</summary>
    public static string NextPath(string folder, DateTime takenAt)
    {
        var stem = "cargohaul-" + takenAt.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
