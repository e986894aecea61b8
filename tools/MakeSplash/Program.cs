using CargoHaul.Engine.Media;
using CargoHaul.Tools.MakeSplash;
using StbImageWriteSharp;

// Renders the splash animation frame by frame and writes it as a Motion-JPEG AVI.
// Usage: MakeSplash [output path] [--preview frame.png]   (default output: assets/splash.avi under the current folder)
string? preview = null;
var rest = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];
    else rest.Add(args[i]);
}
var output = rest.Count > 0 ? rest[0] : Path.Combine("assets", "splash.avi");
var frames = new List<byte[]>();
for (int i = 0; i < SplashPainter.FrameCount; i++)
{
    var rgb = SplashPainter.Paint(i);
    using var jpeg = new MemoryStream();
    new ImageWriter().WriteJpg(rgb, SplashPainter.Width, SplashPainter.Height, ColorComponents.RedGreenBlue, jpeg, 70);
    frames.Add(jpeg.ToArray());
}
var avi = MjpegAvi.Write(SplashPainter.Width, SplashPainter.Height, SplashPainter.FramesPerSecond, frames);
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllBytes(output, avi);
Console.WriteLine($"Wrote {output}: {frames.Count} frames, {avi.Length / 1024} KiB.");

if (preview is not null)
{
    // Decode the middle frame back from the written file, as the game will.
    var clip = VideoClip.Open(output);
    var rgba = clip.DecodeFrame(clip.FrameCount / 2);
    using var png = File.Create(preview);
    new ImageWriter().WritePng(rgba, clip.Width, clip.Height, ColorComponents.RedGreenBlueAlpha, png);
    Console.WriteLine($"Wrote {preview}: frame {clip.FrameCount / 2} of {clip.FrameCount} at {clip.FramesPerSecond} fps.");
}
