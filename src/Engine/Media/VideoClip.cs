using CargoHaul.Engine.Storage;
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

    /// <summary>Far above a splash or reward clip; a link to a device must not be read until memory runs out.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <exception cref="InvalidDataException">The file is missing, unreadable or not a Motion-JPEG AVI.</exception>
    public static VideoClip Open(string path)
    {
        var read = StoredFile.Read(path, MaxFileBytes);
        return read.Status switch
        {
            StoredFileStatus.Read => new VideoClip(path, read.Bytes, MjpegAvi.Read(read.Bytes)),
            StoredFileStatus.Missing => throw new InvalidDataException("the file is missing"),
            _ => throw new InvalidDataException(read.Problem),
        };
    }

    /// <summary>Decodes one frame to RGBA pixels of the clip's size.</summary>
    /// <exception cref="InvalidDataException">The frame's JPEG data is damaged or of another size.</exception>
    public byte[] DecodeFrame(int frame)
    {
        var (offset, length) = index.Frames[frame];
        var jpeg = file.AsSpan(offset, length).ToArray();
        int width, height;
        try
        {
            (width, height) = ImageHeader.CheckedSize(jpeg);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"frame {frame} is damaged: {e.Message}", e);
        }
        if (width != Width || height != Height)
            throw new InvalidDataException($"frame {frame} is {width}×{height}, the video {Width}×{Height}");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlueAlpha);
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
