namespace CargoHaul.Level;

/// <summary>What plays a cutscene slot.</summary>
public enum CutsceneRole { Intro, Stage, End }

/// <summary>One child of the play scene's cutscene container.</summary>
public readonly record struct CutsceneSlot(int Index, int Level, CutsceneRole Role);

/// <summary>The 31 cutscene slots by level, and which end cutscene each way of finishing a job plays.</summary>
public static class CutsceneTable
{
    public const int Count = 31;

    /// <summary>Slots in index order.</summary>
    public static readonly IReadOnlyList<CutsceneSlot> Slots = BuildSlots();

    /// <summary>End cutscene played after the last checkpoint, by level.</summary>
    public static readonly IReadOnlyDictionary<int, int> AfterLastCheckpoint = new Dictionary<int, int>
    {
        [3] = 3, [5] = 7, [6] = 9, [7] = 12, [8] = 16, [9] = 18, [10] = 20, [11] = 22, [12] = 24, [13] = 26, [14] = 30,
    };

    /// <summary>End cutscene played after the last crate is delivered, by level.</summary>
    public static readonly IReadOnlyDictionary<int, int> AfterLastCrate = new Dictionary<int, int>
    {
        [2] = 1, [4] = 5,
    };

    static CutsceneSlot[] BuildSlots()
    {
        // Per level: intro, then any mid-job cutscenes, then the end; the levels follow one another.
        (int level, int stages)[] levels =
            [(2, 0), (3, 0), (4, 0), (5, 0), (6, 0), (7, 1), (8, 2), (9, 0), (10, 0), (11, 0), (12, 0), (13, 0), (14, 2)];
        var slots = new List<CutsceneSlot>();
        foreach (var (level, stages) in levels)
        {
            slots.Add(new(slots.Count, level, CutsceneRole.Intro));
            for (int i = 0; i < stages; i++) slots.Add(new(slots.Count, level, CutsceneRole.Stage));
            slots.Add(new(slots.Count, level, CutsceneRole.End));
        }
        return slots.ToArray();
    }
}
