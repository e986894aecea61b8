using System.Globalization;

namespace CargoHaul.Bench;

/// <summary>The render bench's own options: a game scene (--scene NAME, or the play scene with --level N or --challenge V) or box counts, and sun shadows on or off (window and graphics: <see cref="BenchOptions"/>).</summary>
public sealed record RenderBenchOptions(int Width, int Height, string? Scene, bool Shadows, int[] Counts)
{
    /// <summary>Null when an option is unknown or its value is missing or not a positive number.</summary>
    public static RenderBenchOptions? Parse(string[] args)
    {
        int width = 1920, height = 1080;
        string? scene = null;
        bool shadows = true;
        var counts = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--width" when i + 1 < args.Length && TryPositive(args[++i], out width):
                case "--height" when i + 1 < args.Length && TryPositive(args[++i], out height):
                    break;
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i];
                    break;
                case "--level" or "--challenge" when i + 1 < args.Length && TryPositiveOrZero(args[i + 1]):
                    scene = $"{args[i]} {args[++i]}";
                    break;
                case "--no-shadows":
                    shadows = false;
                    break;
                default:
                    if (!TryPositive(args[i], out int count)) return null;
                    counts.Add(count);
                    break;
            }
        }
        return new RenderBenchOptions(width, height, scene, shadows, counts.Count > 0 ? counts.ToArray() : [1, 10, 100, 500, 1000, 2000, 4000, 8000]);
    }

    static bool TryPositiveOrZero(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
