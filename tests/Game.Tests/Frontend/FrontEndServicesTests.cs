/*
 * Checks how FrontEndServices.Start turns a settings file and the no-adverts flag into shared
 * state: AdService.Instance for the adverts and StoreLinks.Current for the addresses. A test
 * writes its JSON through Settings, calls Start on the engine of a fresh game, then reads that
 * state and the warnings in the game's log.
 */
using CargoHaul.Ads;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>What the launcher sets up from the settings file and the command line: the house adverts (or none) and the web addresses.</summary>
public sealed class FrontEndServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so cases do not share a settings
    /// file, and Dispose can delete the whole directory.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-frontend-").FullName;
    readonly GameTest game = new();

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// With null nothing is written and the returned path names a file that does not exist, which
    /// is how the rows without JSON test a missing settings file.
    /// </summary>
    string Settings(string? json)
    {
        var path = Path.Combine(dir, "settings.json");
        if (json is not null) File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Either switch is enough to turn the adverts off: the last row enables them in the settings
    /// and still expects none, because the flag is set.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("""{ "ads": { "enabled": true } }""", false, true)]
    [InlineData("""{ "ads": { "enabled": false } }""", false, false)]
    [InlineData(null, true, false)]
    [InlineData("""{ "ads": { "enabled": true } }""", true, false)]
    public void The_house_adverts_run_unless_the_command_line_or_the_settings_turn_them_off(string? json, bool noAds, bool expected)
    {
        FrontEndServices.Start(game.Engine, Settings(json), noAds);
        Assert.Equal(expected, AdService.Instance is HouseAdService);
        Assert.Equal(expected, AdService.InstanceExists);
    }

    [Fact]
    public void An_unusable_ads_setting_keeps_the_adverts_on_and_says_so()
    {
        FrontEndServices.Start(game.Engine, Settings("""{ "ads": { "enabled": "maybe" } }"""), noAds: false);
        Assert.True(AdService.InstanceExists);
        Assert.Contains(game.Lines(LogLevel.Warning), l => l.Contains("ads.enabled"));
    }

    [Fact]
    public void The_addresses_come_from_the_settings_and_one_that_is_not_a_web_address_falls_back_with_a_warning()
    {
        // The developer page is left out on purpose, so one call covers an accepted address, a
        // missing one and a refused one.
        FrontEndServices.Start(game.Engine, Settings("""
            { "links": { "storePage": "https://store.example/cargohaul", "privacyPolicy": "file:///etc/passwd" } }
            """), noAds: true);
        Assert.Equal("https://store.example/cargohaul", StoreLinks.Current.StorePage);
        Assert.Equal(StoreLinks.DefaultDeveloperPage, StoreLinks.Current.DeveloperPage);
        Assert.Equal(StoreLinks.DefaultPrivacyPolicy, StoreLinks.Current.PrivacyPolicy);
        Assert.Contains(game.Lines(LogLevel.Warning), l => l.Contains("links.privacyPolicy"));
    }
}
