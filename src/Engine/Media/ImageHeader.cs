using StbImageSharp;

namespace CargoHaul.Engine.Media;

/// <summary>Reads a picture's size from its header, so a damaged or crafted file cannot make the decoder allocate wildly.</summary>
public static class ImageHeader
{
    /// <summary>Largest side accepted for any picture or video frame.</summary>
    public const int MaxSide = 8192;

    /// <exception cref="InvalidDataException">Not a picture the decoder knows, or larger than <see cref="MaxSide"/>.</exception>
    public static (int Width, int Height) CheckedSize(byte[] bytes)
    {
        ImageInfo? info;
        using (var stream = new MemoryStream(bytes, writable: false))
            info = ImageInfo.FromStream(stream);
        if (info is not { } i) throw new InvalidDataException("not a picture in a known format");
        if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
            throw new InvalidDataException($"picture size {i.Width}×{i.Height} is out of range");
        return (i.Width, i.Height);
    }
}
