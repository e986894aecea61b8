namespace CargoHaul.Engine.Storage;

/// <summary>What reading a stored file gave.</summary>
public enum StoredFileStatus
{
    /// <summary>There is no such file: start from defaults (<see cref="StoredFileRead.Problem"/> may say why).</summary>
    Missing,
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Something is there but it is no file the game could have written: keep it aside.</summary>
    Damaged,
    /// <summary>The file is there but could not be read now: leave it as it is.</summary>
    Unreadable,
}

/// <summary>The outcome of <see cref="StoredFile.Read"/>: the bytes, or a plain reason why there are none.</summary>
public readonly record struct StoredFileRead(StoredFileStatus Status, byte[] Bytes, string Problem);

/// <summary>
/// Reads the game's own files (and its media). Only regular files up to <see cref="MaxBytes"/> are read: a link to a device
/// would be read until memory runs out, and a named pipe would block the start for ever.
/// </summary>
public static class StoredFile
{
    /// <summary>Far above anything the game writes (a full save is a few kilobytes).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static StoredFileRead Read(string path) => Read(path, MaxBytes);

    /// <summary>Reads a regular file of at most <paramref name="maxBytes"/>; anything else is damaged, with the reason.</summary>
    public static StoredFileRead Read(string path, int maxBytes)
    {
        try
        {
            return UnixFile.IsAvailable ? ReadChecked(path, maxBytes) : ReadManaged(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(StoredFileStatus.Unreadable, [], Plain.Reason(e));
        }
    }

    static StoredFileRead ReadChecked(string path, int maxBytes)
    {
        using var handle = UnixFile.OpenForReading(path, out var kind, out var size, out int errno);
        if (handle is null)
        {
            const int NoEntry = 2;
            if (errno == NoEntry && UnixFile.KindOfEntry(path) is null) return new(StoredFileStatus.Missing, [], "");
            // A link to a file not made yet: the first save creates it there.
            if (errno == NoEntry) return new(StoredFileStatus.Missing, [], "it is a link to a file that does not exist yet");
            const int LinkLoop = 40;
            if (errno == LinkLoop) return new(StoredFileStatus.Damaged, [], "it is a link that leads back to itself");
            return new(StoredFileStatus.Unreadable, [], Plain.Errno(errno));
        }
        if (kind != UnixFile.Kind.Regular)
            return new(StoredFileStatus.Damaged, [], kind == UnixFile.Kind.Directory ? "it is a folder, not a file" : "it is a device, a pipe or a socket, not a regular file");
        if (size > maxBytes) return TooLarge(maxBytes);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    static StoredFileRead ReadManaged(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return Directory.Exists(path) ? new(StoredFileStatus.Damaged, [], "it is a folder, not a file") : new(StoredFileStatus.Missing, [], "");
        if (info.Length > maxBytes) return TooLarge(maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        return ReadCapped(stream, maxBytes);
    }

    /// <summary>Reads at most one byte past the cap, so a file that grows while it is read cannot run away either.</summary>
    static StoredFileRead ReadCapped(Stream stream, int maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) return TooLarge(maxBytes);
        }
        return new(StoredFileStatus.Read, buffer.ToArray(), "");
    }

    static StoredFileRead TooLarge(int maxBytes) =>
        new(StoredFileStatus.Damaged, [], $"it is larger than {maxBytes / (1024 * 1024)} MB, far more than the game expects");
}
