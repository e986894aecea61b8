namespace CargoHaul.Engine.Storage;

/// <summary>Where the game keeps its per-user files: the preferences, the settings and the log.</summary>
public static class DataFolder
{
    public const string AppFolderName = "cargohaul";

    /// <summary>The override when given, else the platform's per-user data folder (XDG data dir on Linux).</summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "CargoHaul");
    }
}
