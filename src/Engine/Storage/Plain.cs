/*
 * Turns a caught exception or a Linux error number into a clause that callers place inside their
 * own log sentences.
 */
namespace CargoHaul.Engine.Storage;

/// <summary>Why a file operation failed, in words a player understands, without a closing full stop.</summary>
public static class Plain
{
    /// <summary>
    /// Unlisted exceptions fall back to their own message, minus its final full stops because the
    /// caller's sentence continues after it.
    /// </summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "the game has no permission there",
        DirectoryNotFoundException => "its folder does not exist",
        FileNotFoundException => "the file does not exist",
        PathTooLongException => "its path is too long",
        _ => e.Message.Trim().TrimEnd('.'),
    };

    /// <summary>
    /// StoredFile.ReadChecked handles 2 and 40 itself before calling this.
    /// </summary>
    public static string Errno(int errno) => errno switch
    {
        1 or 13 => "the game has no permission to read it",
        5 => "the disk reported a read error",
        20 => "a part of its path is not a folder",
        36 => "its path is too long",
        _ => $"the system refused to open it (error {errno})",
    };
}
