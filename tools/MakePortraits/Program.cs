using CargoHaul.Tools.MakePortraits;
using StbImageWriteSharp;

// Paints the story's portraits and the main menu's four bosses as PNGs.
// Usage: MakePortraits [output folder]   (default: assets/portraits under the current folder)
var folder = args.Length > 0 ? args[0] : Path.Combine("assets", "portraits");

Face[] faces =
[
    // The yard's boss: the story's boss, and the first of the menu's four.
    new("boss.png", (70, 110, 160), (226, 180, 140), (150, 150, 155), (60, 70, 90),
        Hair: Hair.Swept, Moustache: true, Glasses: true, Tie: (180, 40, 40)),
    // The player: a young driver in the company's orange cap.
    new("player.png", (90, 150, 110), (200, 150, 110), (70, 45, 30), (230, 120, 30),
        Hair: Hair.Short, Hat: Hat.Cap, HatColour: (240, 130, 20)),
    new("bosses/boss-1.png", (70, 110, 160), (226, 180, 140), (150, 150, 155), (60, 70, 90),
        Hair: Hair.Swept, Moustache: true, Glasses: true, Tie: (180, 40, 40)),
    // The harbour master.
    new("bosses/boss-2.png", (40, 90, 130), (170, 120, 90), (30, 30, 35), (30, 50, 110),
        Hair: Hair.Short, Hat: Hat.Cap, HatColour: (25, 35, 80), Beard: true),
    // The depot's chief.
    new("bosses/boss-3.png", (150, 110, 60), (235, 195, 160), (120, 60, 30), (80, 110, 60),
        Hair: Hair.Bun, Hat: Hat.HardHat, HatColour: (245, 200, 40)),
    // The stranger with the mysterious cargo.
    new("bosses/boss-4.png", (60, 50, 70), (210, 170, 140), (40, 35, 35), (35, 35, 40),
        Hair: Hair.Short, Hat: Hat.Fedora, HatColour: (50, 45, 50), DarkGlasses: true, Tie: (20, 20, 20), Smile: false),
];

foreach (var face in faces)
{
    var path = Path.Combine(folder, face.File);
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    using var png = File.Create(path);
    new ImageWriter().WritePng(PortraitPainter.Paint(face), PortraitPainter.Size, PortraitPainter.Size, ColorComponents.RedGreenBlueAlpha, png);
    Console.WriteLine($"Wrote {path}.");
}
