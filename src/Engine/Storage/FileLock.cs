namespace CargoHaul.Engine.Storage;

/// <summary>
/// An exclusive lock on a lock file beside a stored file, held for one read–merge–write, so two game processes
/// saving the same file never lose each other's keys. The system drops the lock when its holder dies.
/// </summary>
internal sealed class FileLock : IDisposable
{
    /// <summary>
    /// A write holds the lock for a few milliseconds, but flushing to a busy disk can take far longer. After its
    /// first twenty spins a <see cref="SpinWait"/> sleeps a millisecond a turn, so this many turns is about two seconds.
    /// </summary>
    const int MaxAttempts = 2000;

    readonly FileStream stream;

    FileLock(FileStream stream) => this.stream = stream;

    /// <summary>Hidden beside the file; it stays, since deleting a lock file others may be waiting on breaks the lock.</summary>
    public static string LockPathFor(string file) =>
        Path.Combine(Path.GetDirectoryName(file)!, $".{Path.GetFileName(file)}.lock");

    /// <exception cref="IOException">Another process held the lock throughout, or the lock file cannot be made.</exception>
    public static FileLock Acquire(string file)
    {
        var lockPath = LockPathFor(file);
        if (UnixFile.IsAvailable && UnixFile.KindOfEntry(lockPath) is { } kind && kind != UnixFile.Kind.Regular)
            throw new IOException($"{lockPath} is not a plain file, so saves cannot be coordinated");
        var spin = new SpinWait();
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new FileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
            }
            catch (IOException) when (attempt < MaxAttempts && File.Exists(lockPath))
            {
                spin.SpinOnce();   // held by another writer: it is done within milliseconds
            }
            catch (IOException) when (File.Exists(lockPath))
            {
                throw new IOException("another copy of the game kept the file busy");
            }
        }
    }

    public void Dispose() => stream.Dispose();
}
