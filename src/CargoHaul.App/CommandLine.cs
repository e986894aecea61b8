using System.CommandLine;
using CargoHaul.Engine.Storage;
using CargoHaul.Level;

namespace CargoHaul.App;

/// <summary>The executable's options. A bad option gets a clear message and exit code 2.</summary>
public static class CommandLine
{
    public const int BadOptionExitCode = 2;

    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;

        var scene = new Option<string?>("--scene") { Description = "Start in this scene instead of the first one." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time of 1/60 s." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames and exit 0." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window only: write a PNG of the last frame to this file before exiting." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saved progress, settings and the log in this folder." };
        var width = new Option<int?>("--width") { Description = "Window width in pixels (default: the last size, else 1280)." };
        var height = new Option<int?>("--height") { Description = "Window height in pixels (default: the last size, else 720)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        var noAds = new Option<bool>("--no-ads") { Description = "Play with no adverts at all." };
        var level = new Option<int?>("--level") { Description = $"Play the campaign job of this level ({CampaignJobs.FirstLevel}-{CampaignJobs.LastLevel})." };
        var challenge = new Option<int?>("--challenge") { Description = $"Drive a challenge lap with this vehicle (0-{ChallengeVehicles.Count - 1})." };

        // Validators also run when the value did not parse, so they read the token, not the value.
        frames.Validators.Add(r =>
        {
            if (TokenNumber(r) is < 0) r.AddError("--frames must be 0 or more.");
        });
        foreach (var size in new[] { width, height })
            size.Validators.Add(r =>
            {
                if (TokenNumber(r) is { } n && !WindowSettings.IsValidSize(n))
                    r.AddError($"{r.Option.Name} must be between {WindowSettings.MinSize} and {WindowSettings.MaxSize} pixels.");
            });
        level.Validators.Add(r =>
        {
            if (TokenNumber(r) is { } n && CampaignJobs.ForLevel(n) is null)
                r.AddError($"--level must be a campaign level from {CampaignJobs.FirstLevel} to {CampaignJobs.LastLevel}.");
        });
        challenge.Validators.Add(r =>
        {
            if (TokenNumber(r) is { } n && ChallengeVehicles.ForVehicle(n) is null)
                r.AddError($"--challenge must be a challenge vehicle from 0 to {ChallengeVehicles.Count - 1}.");
        });

        var root = new RootCommand("CargoHaul: haul cargo with trucks and a fork-lift.")
        {
            scene, headless, frames, screenshot, dataDir, width, height, fullscreen, level, challenge, noAds,
        };
        root.Validators.Add(r =>
        {
            int asked = (r.GetResult(scene) is null ? 0 : 1) + (r.GetResult(level) is null ? 0 : 1) + (r.GetResult(challenge) is null ? 0 : 1);
            if (asked > 1) r.AddError("Give only one of --scene, --level and --challenge.");
        });
        root.SetAction(result => run(new AppOptions
        {
            Scene = result.GetValue(scene),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            DataDirectory = result.GetValue(dataDir),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Fullscreen = result.GetValue(fullscreen) ? true : null,
            NoAds = result.GetValue(noAds),
            Level = result.GetValue(level),
            Challenge = result.GetValue(challenge),
        }));

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) error.WriteLine(e.Message);
            error.WriteLine("Run with --help to see the options.");
            return BadOptionExitCode;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    static int? TokenNumber(System.CommandLine.Parsing.OptionResult r) =>
        r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out var n) ? n : null;
}
