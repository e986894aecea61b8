using System.Globalization;
using System.Text;

namespace CargoHaul.Autopilot;

/// <summary>How one run ended: won, or failed and why; game seconds, fuel left (0–1), collisions, cargo lost.</summary>
public sealed record AutopilotResult(AutopilotRun Run, bool Won, string Why, float Seconds, float? FuelLeft, int Collisions, int CargoLost)
{
    /// <summary>The results as a plain text table, one line per run and a total.</summary>
    public static string Table(IReadOnlyList<AutopilotResult> results)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(string.Format(c, "{0,-34} {1,-26} {2,8} {3,6} {4,10} {5,10}", "run", "result", "seconds", "fuel", "collisions", "cargo lost"));
        foreach (var r in results)
        {
            string result = r.Won ? "won" : "failed: " + r.Why;
            string fuel = r.FuelLeft is { } f ? f.ToString("P0", c) : "-";
            text.AppendLine(string.Format(c, "{0,-34} {1,-26} {2,8:F1} {3,6} {4,10} {5,10}", r.Run.Label, result, r.Seconds, fuel, r.Collisions, r.CargoLost));
        }
        int won = results.Count(r => r.Won);
        text.AppendLine(string.Format(c, "{0} of {1} won, {2:F0} game seconds in all", won, results.Count, results.Sum(r => r.Seconds)));
        return text.ToString();
    }
}
