/*
 * Turns the command line into an AppOptions record and passes it to the caller's run delegate,
 * whose result becomes the exit code. Run declares the options with System.CommandLine; parsers
 * and validators on single options check their values, and a validator on the root command checks
 * combinations. Each problem is added to the parse result as an error, and run is reached only
 * when there are none; otherwise the messages go to the error writer and Run returns 2.
 */
using System.CommandLine;
using CargoHaul.Engine.Storage;
using CargoHaul.Level;
using CargoHaul.Scenes;

namespace CargoHaul.App;

/// <summary>The executable's options. A bad option gets a clear message and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// AutoplayLauncher returns this too, when the key bindings don't allow --keys; it stays apart
    /// from the 1 that stands for a run not won.
    /// </summary>
    public const int BadOptionExitCode = 2;

    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;

        // The names only fill the help text. --scene has no check of its own here, so a name
        // outside the list still reaches run.
        var sceneNames = GameScenes.Names();
        var scene = new Option<string?>("--scene")
        {
            Description = $"Start in this scene instead of the first one (any case): {string.Join(", ", sceneNames)}.",
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time of 1/60 s." };
        // A nullable number keeps 0 apart from an option left out: --frames 0 gives 0, while no
        // --frames gives null, which AutoplayLauncher treats as no limit.
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after this many frames and exit 0.",
            CustomParser = r => WholeNumber(r, "--frames", "a whole number of frames, 0 or more", 0, int.MaxValue),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window only: write a PNG of the last frame to this file before exiting." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saved progress, settings and the log in this folder." };
        var width = new Option<int?>("--width")
        {
            Description = "Window width in pixels (default: the size the window had when last closed; the first time, 80 % of the monitor).",
            CustomParser = r => WholeNumber(r, "--width", WindowSize, WindowSettings.MinSize, WindowSettings.MaxSize),
        };
        var height = new Option<int?>("--height")
        {
            Description = "Window height in pixels (default: the size the window had when last closed; the first time, 80 % of the monitor).",
            CustomParser = r => WholeNumber(r, "--height", WindowSize, WindowSettings.MinSize, WindowSettings.MaxSize),
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless full screen." };
        var antialiasing = new Option<Antialiasing?>("--antialiasing")
        {
            Description = $"Edge smoothing: {AntialiasingWords} (default: the settings file's, else {GraphicsSettings.Name(GraphicsSettings.DefaultAntialiasing)}).",
            HelpName = string.Join("|", Enum.GetValues<Antialiasing>().Select(GraphicsSettings.Name)),
            CustomParser = r =>
            {
                var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (GraphicsSettings.Parse(token) is { } mode) return mode;
                // The null returned after an error can't reach run and pass for "keep the settings
                // file's choice", because an error stops Run before the action.
                r.AddError($"--antialiasing takes one of {AntialiasingWords}; '{token}' is not one.");
                return null;
            },
        };
        var quality = new Option<GraphicsQuality?>("--quality")
        {
            Description = $"Shadow quality: {QualityWords} (default: the settings file's, else {GraphicsSettings.Name(GraphicsQuality.High)}).",
            CustomParser = r =>
            {
                var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (GraphicsSettings.ParseQuality(token) is { } level) return level;
                r.AddError($"--quality takes one of {QualityWords}; '{token}' is not one.");
                return null;
            },
        };
        var renderScale = new Option<float?>("--render-scale")
        {
            Description = $"Draw the 3D scene at this fraction of the window's size, {GraphicsSettings.MinRenderScale} to {GraphicsSettings.MaxRenderScale} (default 1).",
            CustomParser = r =>
            {
                var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                // The invariant culture reads 0.5 the same on every machine, and this number style
                // allows no thousands separator, so 0,5 is refused instead of being read as 5.
                if (float.TryParse(token, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var scale) && GraphicsSettings.IsValidScale(scale))
                    return scale;
                r.AddError($"--render-scale takes a number from {GraphicsSettings.MinRenderScale} to {GraphicsSettings.MaxRenderScale}; '{token}' is not one.");
                return null;
            },
        };
        var noAds = new Option<bool>("--no-ads") { Description = "Play with no adverts at all." };
        var level = new Option<int?>("--level")
        {
            Description = $"Play the campaign job of this level ({CampaignJobs.FirstLevel}-{CampaignJobs.LastLevel}).",
            CustomParser = r => WholeNumber(r, "--level", $"a campaign level from {CampaignJobs.FirstLevel} to {CampaignJobs.LastLevel}",
                CampaignJobs.FirstLevel, CampaignJobs.LastLevel),
        };
        var challenge = new Option<int?>("--challenge")
        {
            Description = $"Drive a challenge lap with this vehicle (0-{ChallengeVehicles.Count - 1}).",
            CustomParser = r => WholeNumber(r, "--challenge", $"a challenge vehicle from 0 to {ChallengeVehicles.Count - 1}", 0, ChallengeVehicles.Count - 1),
        };

        // Three cases have to stay apart: no --autoplay gives null, a bare --autoplay gives an
        // empty plan, meaning all jobs and laps, and --autoplay with a value gives that plan. The
        // zero-or-one arity lets the bare form through.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = $"Let the autopilot play jobs and laps to their end ({CargoHaul.Autopilot.AutopilotRun.Syntax}); headless it prints a table and exits 0 only when every one was won.",
            Arity = System.CommandLine.ArgumentArity.ZeroOrOne,
        };
        autoplay.Validators.Add(r =>
        {
            // A bare --autoplay has no token and skips this check. AutoplayLauncher parses the
            // plan again and takes the result as not null, so a plan that Parse rejects must be
            // stopped here.
            if (r.Tokens.Count == 1 && CargoHaul.Autopilot.AutopilotRun.Parse(r.Tokens[0].Value, out var why) is null) r.AddError("--autoplay: " + why);
        });
        var keys = new Option<bool>("--keys")
        {
            Description = "With --autoplay: the autopilot plays with the keyboard only, pressing the bound keys as a player would.",
        };

        // A blank folder would quietly mean the real per-user folder, the opposite of what was asked for.
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                r.AddError("--data-dir needs a folder name; leave the option out to use the usual folder.");
        });

        // A new option needs two entries besides its declaration: one here, or the parser doesn't
        // know it, and one in the AppOptions initialiser below, or its value is dropped.
        var root = new RootCommand("CargoHaul: haul cargo with trucks and a fork-lift.")
        {
            scene, headless, frames, screenshot, dataDir, width, height, fullscreen, level, challenge, noAds,
            antialiasing, renderScale, quality, autoplay, keys,
        };
        root.Validators.Add(r =>
        {
            // Counts which of the four were given, whatever their values, so --level 3 --challenge
            // 0 makes 2 and is refused.
            int asked = (r.GetResult(scene) is null ? 0 : 1) + (r.GetResult(level) is null ? 0 : 1) + (r.GetResult(challenge) is null ? 0 : 1)
                + (r.GetResult(autoplay) is null ? 0 : 1);
            if (asked > 1) r.AddError("Give only one of --scene, --level, --challenge and --autoplay.");
            if (r.GetResult(keys) is not null && r.GetResult(autoplay) is null) r.AddError("--keys goes with --autoplay: it says how the autopilot plays.");
        });
        // Only stored here; Invoke runs it at the end. Fullscreen becomes true or null, never
        // false, so leaving the option out keeps the remembered window mode. For Autoplay,
        // GetResult tells a missing option from a bare one.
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
            Autoplay = result.GetResult(autoplay) is null ? null : result.GetValue(autoplay) ?? "",
            AutoplayKeys = result.GetValue(keys),
            Antialiasing = result.GetValue(antialiasing),
            RenderScale = result.GetValue(renderScale),
            Quality = result.GetValue(quality),
        }));

        // No response files: an argument starting with "@" is a value like any other, never a file to expand.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Errors are dealt with here and not left to Invoke, so that the caller gets this exit
        // code and the user sees all the mistakes in one go.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) error.WriteLine(e.Message);
            error.WriteLine("Run with --help to see the options.");
            return BadOptionExitCode;
        }
        // Runs the action above and returns its result. --help is answered here too, written to
        // output without calling run.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// Built from the enum, so a new member shows up in the help and the error message by itself;
    /// GraphicsSettings.ParseQuality has to accept the same name.
    /// </summary>
    static readonly string QualityWords = string.Join(", ", Enum.GetValues<GraphicsQuality>().Select(GraphicsSettings.Name));
    static readonly string AntialiasingWords = string.Join(", ", Enum.GetValues<Antialiasing>().Select(GraphicsSettings.Name));

    static readonly string WindowSize = $"a size in pixels from {WindowSettings.MinSize} to {WindowSettings.MaxSize}";

    /// <summary>Reads an option's whole-number value, or says in plain words what the option takes.</summary>
    static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult r, string option, string takes, int min, int max)
    {
        var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only digits with an optional leading sign pass: 1280 and +1280 do, while 1,280, 1280.0,
        // empty text and a number too big for int fail to parse. For --frames, -1 parses but falls
        // below min and gets the same message.
        if (int.TryParse(token, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= min && n <= max)
            return n;
        r.AddError($"{option} takes {takes}; '{token}' is not one.");
        return null;
    }
}
