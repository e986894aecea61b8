namespace CargoHaul.Engine.Storage;

/// <summary>Writes files so that a crash or kill leaves either the old or the new content, never a torn file.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // A name of its own per write: two engines (or two game processes) saving the same file at once must not
        // write into, move or delete each other's temporary file.
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// Moves a damaged file aside like <see cref="KeepAside"/>; false (with the reason) when the folder does not let it,
    /// in which case the damaged file must be left as it is.
    /// </summary>
    public static bool TryKeepAside(string path, out string asideOrReason)
    {
        try
        {
            asideOrReason = KeepAside(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            asideOrReason = e.Message;
            return false;
        }
    }

    /// <summary>Moves a damaged file aside under a free name and returns that name.</summary>
    public static string KeepAside(string path)
    {
        for (int n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (File.Exists(aside)) continue;
            File.Move(path, aside);
            return aside;
        }
    }
}
