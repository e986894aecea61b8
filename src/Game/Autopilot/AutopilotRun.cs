using System.Globalization;
using CargoHaul.Level;

namespace CargoHaul.Autopilot;

/// <summary>One thing the autopilot plays: a campaign job (its level) or a challenge lap (its vehicle).</summary>
public sealed record AutopilotRun(bool Challenge, int Number)
{
    public string Label => Challenge ? $"lap, vehicle {Number}" : $"job {Number}: {CampaignJobs.ForLevel(Number)?.Title}";

    /// <summary>Every job of the campaign and a lap with each challenge vehicle.</summary>
    public static IReadOnlyList<AutopilotRun> Everything =>
    [
        .. Enumerable.Range(CampaignJobs.FirstLevel, CampaignJobs.LastLevel - CampaignJobs.FirstLevel + 1).Select(l => new AutopilotRun(false, l)),
        .. Enumerable.Range(0, ChallengeVehicles.Count).Select(v => new AutopilotRun(true, v)),
    ];

    public const string Syntax = "levels 2-14 and laps lap0-lap4, comma-separated (for example 3,5,lap0); leave it out for all";

    /// <summary>
    /// Reads a list like "3,5,lap0" (campaign levels and challenge laps); an empty list means everything.
    /// Returns null and a message naming the bad item when the list is not understood.
    /// </summary>
    public static IReadOnlyList<AutopilotRun>? Parse(string? list, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(list)) return Everything;
        var runs = new List<AutopilotRun>();
        foreach (var raw in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var item = raw.ToLowerInvariant();
            if (item.StartsWith("lap", StringComparison.Ordinal)
                && int.TryParse(item.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int vehicle)
                && vehicle >= 0 && vehicle < ChallengeVehicles.Count)
                runs.Add(new AutopilotRun(true, vehicle));
            else if (int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && CampaignJobs.ForLevel(level) is not null)
                runs.Add(new AutopilotRun(false, level));
            else
            {
                error = $"\"{raw}\" is not a job or a lap: give {Syntax}.";
                return null;
            }
        }
        if (runs.Count == 0) error = $"no jobs or laps given: give {Syntax}.";
        return runs.Count == 0 ? null : runs;
    }
}
