/*
 * Maps a level number to its own stage field in GameConstantLocal, so callers can read or write a
 * stage without naming the field. Get and Set must list the same levels.
 */
using CargoHaul.Core;

namespace CargoHaul.Level;

/// <summary>The stage flag of a staged level (run state), by level number.</summary>
public static class StageFlags
{
    public static int Get(int level) => level switch
    {
        7 => GameConstantLocal.level7,
        8 => GameConstantLocal.level8,
        10 => GameConstantLocal.level10,
        11 => GameConstantLocal.level11,
        12 => GameConstantLocal.level12,
        14 => GameConstantLocal.level14,
        _ => 0,
    };

    /// <summary>
    /// A level with no case is ignored, so a later Get for it still answers 0.
    /// </summary>
    public static void Set(int level, int value)
    {
        switch (level)
        {
            case 7: GameConstantLocal.level7 = value; break;
            case 8: GameConstantLocal.level8 = value; break;
            case 10: GameConstantLocal.level10 = value; break;
            case 11: GameConstantLocal.level11 = value; break;
            case 12: GameConstantLocal.level12 = value; break;
            case 14: GameConstantLocal.level14 = value; break;
        }
    }
}
