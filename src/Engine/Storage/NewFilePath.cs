namespace CargoHaul.Engine.Storage;

/// <summary>Checks up front that a file can be made at a path, so a run does not end by failing to write it.</summary>
public static class NewFilePath
{
    /// <summary>
    /// Null when the path names a file (ending in <paramref name="extension"/> when one is given) whose folder exists
    /// or can be made; else why not, as the end of a sentence.
    /// </summary>
    public static string? Problem(string path, string? extension = null)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a file name";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{path}\" is not a usable path";
        }
        if (Path.EndsInDirectorySeparator(path) || Directory.Exists(full)) return $"\"{path}\" is a folder; give a file name such as shot.png";
        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"\"{path}\" should end in {extension}, the only kind of file it writes";
        for (var dir = Path.GetDirectoryName(full); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return null;
            if (File.Exists(dir)) return $"cannot write \"{path}\" because {dir} is a file, not a folder";
        }
        return null;
    }
}
