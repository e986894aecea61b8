using StbImageSharp;

namespace CargoHaul.Engine.Media;

/// <summary>A Motion-JPEG AVI file held in memory; frames are decoded one at a time as they are shown.</summary>
public sealed class VideoClip
{
    readonly byte[] file;
    readonly MjpegAvi.Index index;

    VideoClip(string path, byte[] file, MjpegAvi.Index index)
    {
        Path = path;
        this.file = file;
        this.index = index;
    }

    public string Path { get; }
    public int Width => index.Width;
    public int Height => index.Height;
    public float FramesPerSecond => index.FramesPerSecond;
    public int FrameCount => index.Frames.Count;
    public float Length => FrameCount / FramesPerSecond;

    /// <exception cref="InvalidDataException">The file is missing, unreadable or not a Motion-JPEG AVI.</exception>
    public static VideoClip Open(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"cannot read {path}: {e.Message}", e);
        }
        return new VideoClip(path, bytes, MjpegAvi.Read(bytes));
    }

    /// <summary>Decodes one frame to RGBA pixels of the clip's size.</summary>
    /// <exception cref="InvalidDataException">The frame's JPEG data is damaged or of another size.</exception>
    public byte[] DecodeFrame(int frame)
    {
        var (offset, length) = index.Frames[frame];
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file.AsSpan(offset, length).ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"frame {frame} is damaged: {e.Message}", e);
        }
        if (image.Width != Width || image.Height != Height)
            throw new InvalidDataException($"frame {frame} is {image.Width}×{image.Height}, the video {Width}×{Height}");
        return image.Data;
    }
}
