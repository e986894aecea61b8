using System.Text.Json.Nodes;
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Platform;

/// <summary>
/// The web addresses the game opens: its store page (rate us), the maker's page (more games) and the privacy
/// policy. They are the "links" section of the settings file; only http and https addresses are ever opened.
/// </summary>
public sealed record StoreLinks(
    string StorePage = StoreLinks.DefaultStorePage,
    string DeveloperPage = StoreLinks.DefaultDeveloperPage,
    string PrivacyPolicy = StoreLinks.DefaultPrivacyPolicy)
{
    public const string Section = "links";
    public const string DefaultStorePage = "https://cargohaul.example/store";
    public const string DefaultDeveloperPage = "https://cargohaul.example/more-games";
    public const string DefaultPrivacyPolicy = "https://cargohaul.example/privacy";

    static StoreLinks() => GameContext.OnReset(() => Current = new StoreLinks());

    /// <summary>The addresses in use; the launcher loads them from the settings file.</summary>
    public static StoreLinks Current { get; set; } = new();

    public static StoreLinks Load(string path, Log log)
    {
        if (SettingsFile.ReadSection(path, Section, log) is not JsonObject section) return new StoreLinks();
        var defaults = new StoreLinks();
        return new StoreLinks(
            Read(section, "storePage", defaults.StorePage, path, log),
            Read(section, "developerPage", defaults.DeveloperPage, path, log),
            Read(section, "privacyPolicy", defaults.PrivacyPolicy, path, log));
    }

    static string Read(JsonObject section, string key, string fallback, string path, Log log)
    {
        if (section[key] is null) return fallback;
        if (section[key] is JsonValue v && v.TryGetValue(out string? address) && Engine.Platform.WebOpener.TryParse(address, out _))
            return address;
        log.Warning($"The settings file {path} has an unusable {Section}.{key} (only http and https addresses are opened); the default is used.");
        return fallback;
    }
}
