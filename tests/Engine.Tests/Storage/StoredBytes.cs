using System.Text;

namespace CargoHaul.Engine.Tests.Storage;

/// <summary>File content for tables of damaged files: UTF-8 text in which "&lt;FF&gt;" stands for a byte that is never valid UTF-8.</summary>
internal static class StoredBytes
{
    public const string InvalidByte = "<FF>";

    public static byte[] Of(string content) =>
        content.Split(InvalidByte).Select(Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]);

    /// <summary>The names in a data folder apart from the hidden lock files that stay beside stored files.</summary>
    public static string[] NamesIn(string dir) =>
        Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Where(n => !n!.EndsWith(".lock")).Order().ToArray()!;
}
