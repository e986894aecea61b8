/*
 * Supplies the colours that world-building code passes in for its surfaces, such as the yard's
 * concrete slab, painted lines and fences. Callers read the shared static fields directly, so
 * changing a value here recolours everything drawn with that field.
 */
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Scenes.World;

/// <summary>The world's colours, so each surface reads the same everywhere.</summary>
public static class WorldPalette
{
    public static readonly Color Grass = new(98, 138, 78);
    public static readonly Color GrassDark = new(78, 118, 64);
    public static readonly Color GrassDry = new(146, 150, 88);
    public static readonly Color Dirt = new(138, 112, 80);
    public static readonly Color Field = new(170, 150, 82);
    public static readonly Color Concrete = new(160, 158, 152);
    /// <summary>
    /// The yard's gate posts take this shade, 30 to 32 lower per channel than the Concrete slab
    /// they stand on.
    /// </summary>
    public static readonly Color ConcreteDark = new(128, 126, 122);
    public static readonly Color Asphalt = new(56, 58, 62);
    /// <summary>
    /// Asphalt raised by 16 in each channel; move both together to keep that step.
    /// </summary>
    public static readonly Color AsphaltLight = new(72, 74, 78);
    public static readonly Color Marking = new(235, 235, 228);
    public static readonly Color MarkingYellow = new(232, 190, 40);
    public static readonly Color Kerb = new(190, 188, 182);
    public static readonly Color KerbRed = new(196, 40, 36);
    public static readonly Color Water = new(48, 96, 140);
    public static readonly Color Glass = new(70, 96, 120);
    public static readonly Color Door = new(96, 64, 44);
    public static readonly Color Steel = new(92, 96, 104);
    public static readonly Color Trunk = new(92, 66, 44);
    public static readonly Color Leaves = new(64, 112, 52);
    public static readonly Color LeavesLight = new(92, 136, 60);
    public static readonly Color LampGlow = new(255, 236, 170);
    public static readonly Color SignBoard = new(28, 84, 140);
    public static readonly Color Tyre = new(28, 28, 30);
    public static readonly Color FenceWhite = new(214, 214, 218);
    public static readonly Color Wood = new(176, 128, 74);

    /// <summary>House walls and roofs to pick from, so a street is not one colour.</summary>
    public static readonly Color[] Walls =
    [
        new(222, 208, 182), new(200, 170, 140), new(226, 226, 218), new(180, 196, 200), new(214, 186, 150),
        new(190, 120, 96), new(236, 220, 160),
    ];
    /// <summary>
    /// Four roofs against seven walls: one counter taken modulo each list's Length repeats a
    /// pairing only after 28 steps. Here readonly fixes the array, not its elements, so callers
    /// must only read them.
    /// </summary>
    public static readonly Color[] Roofs = [new(150, 62, 48), new(90, 90, 98), new(120, 78, 56), new(70, 80, 92)];
}
