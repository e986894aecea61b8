namespace CargoHaul.Level;

/// <summary>
/// What reaching a checkpoint means: for a level (and, where it has one, its stage flag) the stage change to
/// start and the flag's value afterwards. A level and flag with no row ends the job.
/// </summary>
public sealed record CheckpointRow(int Level, int? Flag, StageSequence Stage, int? FlagAfter);

public static class CheckpointDecisions
{
    /// <summary>Tested top to bottom.</summary>
    public static readonly IReadOnlyList<CheckpointRow> Table =
    [
        new(4, null, StageSequences.Level4, null),
        new(7, 0, StageSequences.Level7Part2, 1),
        new(8, 0, StageSequences.Level8Part1, 1),
        new(8, 1, StageSequences.Level8Part2, 2),
        new(10, 0, StageSequences.Level10, 1),
        new(11, 0, StageSequences.Level11Part2, 1),
        new(12, 0, StageSequences.Level12Part1, 1),
        new(12, 1, StageSequences.Level12Part2, 2),
        new(14, 0, StageSequences.Level14Part1, 1),
        new(14, 1, StageSequences.Level14Part2, 2),
    ];

    /// <summary>The row for a level and its current stage flag, or null when the checkpoint ends the job.</summary>
    public static CheckpointRow? For(int level, int flag)
    {
        foreach (var row in Table)
            if (row.Level == level && (row.Flag is null || row.Flag == flag)) return row;
        return null;
    }
}
