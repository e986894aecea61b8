namespace CargoHaul.Engine.Storage;

/// <summary>
/// Writes files so that a crash or kill leaves either the old or the new content, never a torn file: a temporary
/// file of its own, flushed to disk, renamed over the file, then the folder flushed so the rename itself lasts.
/// A link is written through (its target is replaced, the link stays) and the file keeps its permissions.
/// </summary>
public static class AtomicFile
{
    const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Reads the file and writes what <paramref name="update"/> makes of it, all under the file's lock, so a
    /// concurrent writer in another process cannot slip in between. <paramref name="update"/> is given the file
    /// actually read (a link's target) and what reading it gave; a null result writes nothing.
    /// </summary>
    public static void Update(string path, Func<string, StoredFileRead, string?> update)
    {
        var target = WriteTarget(path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using var held = FileLock.Acquire(target);
        if (update(target, StoredFile.Read(target)) is { } text) Write(target, text);
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes of this file left behind. Under the lock no write of
    /// it is under way, so every one found is stale. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaries(string path)
    {
        var target = WriteTarget(path);
        var dir = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(dir) || !Directory.EnumerateFiles(dir, TemporaryPattern(target)).Any()) return 0;
        using var held = FileLock.Acquire(target);
        int removed = 0;
        foreach (var temp in Directory.EnumerateFiles(dir, TemporaryPattern(target)))
        {
            File.Delete(temp);
            removed++;
        }
        return removed;
    }

    static string TemporaryPattern(string target) => $".{Path.GetFileName(target)}.*{TemporarySuffix}";

    /// <summary>The file a write replaces: the final target of a link, else the path itself.</summary>
    static string WriteTarget(string path)
    {
        var full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is null) return full;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
    }

    static void Write(string target, string text)
    {
        var dir = Path.GetDirectoryName(target)!;
        // A name of its own per write, made new (never through a link someone left at that name).
        var temp = Path.Combine(dir, $".{Path.GetFileName(target)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TemporarySuffix}");
        UnixFileMode? mode = !OperatingSystem.IsWindows() && File.Exists(target) ? File.GetUnixFileMode(target) : null;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                if (mode is { } keep && !OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, keep);
                using var writer = new StreamWriter(stream);
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        if (UnixFile.IsAvailable) UnixFile.FlushFolder(dir);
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
            asideOrReason = Plain.Reason(e);
            return false;
        }
    }

    /// <summary>Moves a damaged file (or whatever stands in its place: a link, a pipe) aside under a free name and returns that name.</summary>
    public static string KeepAside(string path)
    {
        for (int n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (EntryExists(aside)) continue;
            File.Move(path, aside);
            return aside;
        }
    }

    /// <summary>Whether anything has this name, a link to nothing included.</summary>
    static bool EntryExists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
