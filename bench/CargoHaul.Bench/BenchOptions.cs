/*
 * Turns a bench's command line into a window size and graphics settings in one left-to-right pass
 * over defaults of 1920 by 1080. Arguments it doesn't know go to the rest list in their order, for
 * the caller to read, while an unusable value ends the pass with a message and null.
 */
using CargoHaul.Engine.Storage;

namespace CargoHaul.Bench;

/// <summary>The window options the drawing benches share: --width, --height, --antialiasing, --render-scale, --quality.</summary>
public sealed record BenchOptions(int Width, int Height, GraphicsSettings Graphics)
{
    /// <summary>Reads the shared options and hands back the other arguments; null (with a message) on a bad value.</summary>
    public static BenchOptions? Parse(string[] args, out List<string> rest)
    {
        rest = new List<string>();
        int width = 1920, height = 1080;
        var graphics = new GraphicsSettings();
        for (int i = 0; i < args.Length; i++)
        {
            // Only a peek: a case that accepts the value skips it with its own i++. It is null
            // when the option is the last argument.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--width" when int.TryParse(value, out int w) && WindowSettings.IsValidSize(w): width = w; i++; break;
                case "--height" when int.TryParse(value, out int h) && WindowSettings.IsValidSize(h): height = h; i++; break;
                case "--antialiasing" when GraphicsSettings.Parse(value) is { } mode: graphics = graphics with { Antialiasing = mode }; i++; break;
                case "--render-scale" when float.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out float s) && GraphicsSettings.IsValidScale(s):
                    graphics = graphics with { RenderScale = s };
                    i++;
                    break;
                case "--quality" when GraphicsSettings.ParseQuality(value) is { } quality: graphics = graphics with { Quality = quality }; i++; break;
                // Must stay below the guarded cases: an option lands here only when its guard
                // failed, as "--width abc" does.
                case "--width" or "--height" or "--antialiasing" or "--render-scale" or "--quality":
                    Console.Error.WriteLine($"{args[i]}: '{value}' is not a usable value.");
                    return null;
                default: rest.Add(args[i]); break;
            }
        }
        return new BenchOptions(width, height, graphics);
    }
}
