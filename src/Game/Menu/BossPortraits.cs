using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;

namespace CargoHaul.Menu;

/// <summary>One of the four bosses the player works for, with the file of the portrait.</summary>
public sealed record Boss(string Name, string Role, string PortraitFile, Color Skin, Color Clothes);

/// <summary>
/// The boss carousel's four bosses and their portraits. A portrait is the PNG in assets/portraits when it is
/// there; until then a simple face is painted in code, so this is the one place to swap pictures in.
/// </summary>
public static class BossPortraits
{
    public const int Count = 4;

    public static readonly IReadOnlyList<Boss> All =
    [
        new("Frank", "The yard's boss — he hired you, and trusts you with his son", "assets/portraits/bosses/boss-1.png", new Color(224, 178, 140), new Color(60, 110, 180)),
        new("Rosa", "Harbour master — the ships at the docks wait for no one", "assets/portraits/bosses/boss-2.png", new Color(190, 140, 105), new Color(190, 70, 60)),
        new("Walt", "Fuel depot chief — barrels, long roads and tight tanks", "assets/portraits/bosses/boss-3.png", new Color(235, 195, 160), new Color(80, 140, 80)),
        new("The Stranger", "Nobody knows his name, or what is in his crate", "assets/portraits/bosses/boss-4.png", new Color(150, 105, 80), new Color(50, 50, 60)),
    ];

    public static Sprite Portrait(int index, Log log)
    {
        var boss = All[index];
        var path = Path.Combine(AppContext.BaseDirectory, boss.PortraitFile);
        if (File.Exists(path) && Sprite.Load(path, log) is { } loaded) return loaded;
        return Painted(boss);
    }

    /// <summary>A stand-in: head and shoulders on a plain backdrop.</summary>
    static Sprite Painted(Boss boss) => Sprite.Generate($"boss-{boss.Name}", 64, 64, (x, y) =>
    {
        float hx = x - 31.5f, hy = y - 24f;
        if (hx * hx / 144f + hy * hy / 196f <= 1f)
        {
            bool eye = (Math.Abs(hx + 5f) < 1.6f || Math.Abs(hx - 5f) < 1.6f) && Math.Abs(hy + 2f) < 1.6f;
            bool mouth = Math.Abs(hy - 7f) < 1f && Math.Abs(hx) < 5f;
            return eye || mouth ? new Color(40, 30, 30) : boss.Skin;
        }
        float sx = x - 31.5f, sy = y - 64f;
        if (sx * sx / 676f + sy * sy / 400f <= 1f) return boss.Clothes;
        return new Color(70, 78, 96);
    });
}
