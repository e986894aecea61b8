using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CargoHaul.Engine.Storage;

/// <summary>
/// The few C library calls .NET has no managed form of: opening a file without blocking (a named pipe would hang
/// an ordinary open), asking what kind of file a handle is, and flushing a folder so a rename survives a power cut.
/// Linux only; elsewhere <see cref="IsAvailable"/> is false and callers use the managed fallbacks.
/// </summary>
internal static class UnixFile
{
    public enum Kind { Regular, Directory, Other }

    // Flag values and the statx layout as on x86-64 and arm64 Linux (other architectures number some flags differently).
    const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
    const uint StatxType = 0x1, StatxMode = 0x2, StatxSize = 0x200;
    const int StatxBufferSize = 256, ModeOffset = 28, SizeOffset = 40;
    const int FileTypeMask = 0xF000, RegularFile = 0x8000, DirectoryFile = 0x4000;

    static bool? available;

    public static bool IsAvailable => available ??= OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64 && Probe();

    static bool Probe()
    {
        try
        {
            return Stat(AtFdCwd, "/", AtSymlinkNoFollow, out _, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Opens for reading without blocking (links are followed) and tells what kind of file the handle is and its size.</summary>
    public static SafeFileHandle? OpenForReading(string path, out Kind kind, out long size, out int errno)
    {
        kind = Kind.Other;
        size = 0;
        int fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Stat(fd, "", AtEmptyPath, out kind, out size) != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            return null;
        }
        errno = 0;
        return handle;
    }

    /// <summary>The kind of the entry itself (a link is <see cref="Kind.Other"/>); null when there is none.</summary>
    public static Kind? KindOfEntry(string path) =>
        Stat(AtFdCwd, path, AtSymlinkNoFollow, out var kind, out _) == 0 ? kind : null;

    /// <summary>Flushes a folder's entries (a rename in it) to disk; false when the system refused.</summary>
    public static bool FlushFolder(string folder)
    {
        int fd = open(folder, ReadOnly | CloseOnExec);
        if (fd < 0) return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            close(fd);
        }
    }

    static int Stat(int dirfd, string path, int flags, out Kind kind, out long size)
    {
        var buffer = new byte[StatxBufferSize];
        int result = statx(dirfd, path, flags, StatxType | StatxMode | StatxSize, buffer);
        int type = MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset)) & FileTypeMask;
        kind = type switch { RegularFile => Kind.Regular, DirectoryFile => Kind.Directory, _ => Kind.Other };
        size = (long)MemoryMarshal.Read<ulong>(buffer.AsSpan(SizeOffset));
        return result;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
