/*
 * Converts between a list of JPEG images and the bytes of a Motion-JPEG AVI. Read checks the RIFF
 * header, lets Walk descend through the nested chunks while one ReadState collects the header
 * values and frame positions, then validates the totals and returns an Index. That Index holds
 * offsets into the caller's bytes and no pixels, so the same bytes must be kept to decode from.
 * Write goes the other way, pairing BeginChunk with EndChunk so that each length is filled in once
 * its content is known.
 */
using System.Buffers.Binary;
using System.Text;

namespace CargoHaul.Engine.Media;

/// <summary>
/// The Motion-JPEG AVI container: a RIFF file whose movie list holds one JPEG image per frame. Reading checks
/// every chunk against the file's bounds, so a damaged file is an error, never a wild read.
/// </summary>
public static class MjpegAvi
{
    /// <summary>Where each frame's JPEG bytes are in a file, and how fast the frames go.</summary>
    public sealed record Index(int Width, int Height, float FramesPerSecond, IReadOnlyList<(int Offset, int Length)> Frames);

    /// <summary>
    /// Walk tests this before adding, so exactly this many frames are accepted and one more is an
    /// error.
    /// </summary>
    public const int MaxFrames = 100_000;

    /// <summary>Longest time one frame may stay on screen; a damaged rate would hold the first frame for ever.</summary>
    public const int MaxMicrosecondsPerFrame = 5_000_000;

    /// <summary>Most pixels a frame may have (3840×2160): each decoded frame is four bytes a pixel.</summary>
    public const long MaxFramePixels = 3840L * 2160;

    /// <summary>Real files nest lists two or three deep; a limit keeps a crafted file from exhausting the stack.</summary>
    public const int MaxListDepth = 8;

    /// <exception cref="InvalidDataException">The bytes are not a Motion-JPEG AVI we can play.</exception>
    public static Index Read(ReadOnlySpan<byte> file)
    {
        // The length test comes first because FourCC slices four bytes at 8 and would throw on a
        // shorter span.
        if (file.Length < 12 || FourCC(file, 0) != "RIFF" || FourCC(file, 8) != "AVI ")
            throw new InvalidDataException("not an AVI file (no RIFF AVI header)");
        // The stored size leaves out the first 8 bytes. The sum is done in long, and the minimum
        // brings it back into int range; a size beyond the real end is cut to the file, and bytes
        // after the RIFF chunk are ignored.
        int riffEnd = (int)Math.Min(file.Length, 8L + BinaryPrimitives.ReadUInt32LittleEndian(file[4..]));
        var state = new ReadState();
        Walk(file, 12, riffEnd, state, depth: 0);
        if (!state.HasMainHeader) throw new InvalidDataException("no main AVI header");
        // Zero must be refused before the division below; 40,000 µs, for example, gives 25 frames
        // per second.
        if (state.MicrosecondsPerFrame == 0) throw new InvalidDataException("it gives no frame rate");
        if (state.MicrosecondsPerFrame > MaxMicrosecondsPerFrame)
            throw new InvalidDataException($"each frame would stay {state.MicrosecondsPerFrame / 1e6:0.#} s on screen, more than {MaxMicrosecondsPerFrame / 1_000_000} s");
        // Walk casts unsigned fields to int, so a stored size of 2^31 or more arrives here
        // negative and is refused.
        if (state.Width <= 0 || state.Height <= 0) throw new InvalidDataException($"bad frame size {state.Width}×{state.Height}");
        // Widened first: 65536×65536 would wrap to 0 in int and pass.
        if ((long)state.Width * state.Height > MaxFramePixels)
            throw new InvalidDataException($"its frames of {state.Width}×{state.Height} are larger than 3840×2160");
        if (state.Frames.Count == 0) throw new InvalidDataException("no video frames");
        return new Index(state.Width, state.Height, 1_000_000f / state.MicrosecondsPerFrame, state.Frames);
    }

    /// <summary>
    /// A class, so all levels of Walk's recursion fill the same instance.
    /// </summary>
    sealed class ReadState
    {
        public bool HasMainHeader;
        public uint MicrosecondsPerFrame;
        public int Width;
        public int Height;
        public List<(int, int)> Frames { get; } = new();
    }

    /// <summary>
    /// Reads the chunks between start and end, which are file offsets. Each nested list gets its
    /// own checked end as the limit, so a child cannot reach past its parent. Frames are added in
    /// file order; unknown chunks are stepped over.
    /// </summary>
    static void Walk(ReadOnlySpan<byte> file, int start, int end, ReadState state, int depth)
    {
        if (depth > MaxListDepth) throw new InvalidDataException("lists nested too deep");
        int p = start;
        while (p + 8 <= end)
        {
            string id = FourCC(file, p);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[(p + 4)..]);
            // Kept in long because a 32-bit size added to the position can exceed int.
            long dataEnd = p + 8L + size;
            if (dataEnd > end) throw new InvalidDataException($"chunk '{Printable(id)}' at {p} runs past the end of the file");
            int data = p + 8;
            if (id == "LIST")
            {
                // The list's four-byte type counts in its size. It is skipped unread, so lists of
                // every type are entered.
                if (size < 4) throw new InvalidDataException($"empty list at {p}");
                Walk(file, data + 4, (int)dataEnd, state, depth + 1);
            }
            else if (id == "avih")
            {
                // The height, the last field read, ends at byte 40.
                if (size < 40) throw new InvalidDataException("short main AVI header");
                state.HasMainHeader = true;
                state.MicrosecondsPerFrame = BinaryPrimitives.ReadUInt32LittleEndian(file[data..]);
                state.Width = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(data + 32)..]);
                state.Height = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(data + 36)..]);
            }
            else if (id is "00dc" or "00db" && size > 0)
            {
                if (state.Frames.Count >= MaxFrames) throw new InvalidDataException("too many frames");
                // The offset points at the JPEG itself, past the 8-byte chunk header.
                state.Frames.Add((data, (int)size));
            }
            // A 5-byte chunk at 100 ends at 113, so the next starts at 114.
            p = (int)(dataEnd + (size & 1));   // chunks are padded to even sizes
        }
    }

    /// <summary>Writes JPEG frames as a Motion-JPEG AVI with an index.</summary>
    public static byte[] Write(int width, int height, float framesPerSecond, IReadOnlyList<byte[]> jpegFrames)
    {
        if (jpegFrames.Count == 0) throw new ArgumentException("A video needs at least one frame.", nameof(jpegFrames));
        // Whole microseconds: 30 frames per second is stored as 33,333.
        int usPerFrame = (int)MathF.Round(1_000_000f / framesPerSecond);
        int maxFrame = jpegFrames.Max(f => f.Length);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);

        long riff = BeginChunk(w, "RIFF", "AVI ");
        long hdrl = BeginChunk(w, "LIST", "hdrl");
        long avih = BeginChunk(w, "avih");
        // Order matters: width and height are the ninth and tenth values, at bytes 32 and 36,
        // where Walk looks for them.
        foreach (int v in new[] { usPerFrame, maxFrame * (int)MathF.Ceiling(framesPerSecond), 0, 0x10, jpegFrames.Count, 0, 1, maxFrame, width, height, 0, 0, 0, 0 })
            w.Write(v);
        EndChunk(w, avih);
        long strl = BeginChunk(w, "LIST", "strl");
        long strh = BeginChunk(w, "strh");
        w.Write(Ascii("vids")); w.Write(Ascii("MJPG"));
        w.Write(0); w.Write((short)0); w.Write((short)0); w.Write(0);
        // The rate is the second number over the first: 1,000,000 / 40,000 is 25.
        w.Write(usPerFrame); w.Write(1_000_000); w.Write(0); w.Write(jpegFrames.Count);
        w.Write(maxFrame); w.Write(-1); w.Write(0);
        w.Write((short)0); w.Write((short)0); w.Write((short)width); w.Write((short)height);
        EndChunk(w, strh);
        long strf = BeginChunk(w, "strf");
        // 40 is this block's own length in bytes, counting these four.
        w.Write(40); w.Write(width); w.Write(height); w.Write((short)1); w.Write((short)24);
        w.Write(Ascii("MJPG")); w.Write(width * height * 3); w.Write(0); w.Write(0); w.Write(0); w.Write(0);
        EndChunk(w, strf);
        EndChunk(w, strl);
        EndChunk(w, hdrl);

        long movi = BeginChunk(w, "LIST", "movi");
        // Index offsets count from the list's type word, so the first frame's is 4.
        long moviData = movi + 8;
        var index = new List<(int Offset, int Size)>();
        foreach (var frame in jpegFrames)
        {
            // Taken before BeginChunk, so it locates the chunk header; the length excludes
            // padding.
            index.Add(((int)(w.BaseStream.Position - moviData), frame.Length));
            long c = BeginChunk(w, "00dc");
            w.Write(frame);
            EndChunk(w, c);
        }
        EndChunk(w, movi);
        long idx1 = BeginChunk(w, "idx1");
        foreach (var (offset, size) in index)
        {
            w.Write(Ascii("00dc")); w.Write(0x10); w.Write(offset); w.Write(size);
        }
        EndChunk(w, idx1);
        EndChunk(w, riff);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Writes a zero length for EndChunk to overwrite, and returns the chunk's start, which
    /// EndChunk needs. Chunks must be closed innermost first.
    /// </summary>
    static long BeginChunk(BinaryWriter w, string id, string? listType = null)
    {
        long start = w.BaseStream.Position;
        w.Write(Ascii(id));
        w.Write(0);
        if (listType is not null) w.Write(Ascii(listType));
        return start;
    }

    /// <summary>
    /// Call with the writer at the end of the content. The stored size excludes the 8-byte header
    /// and the pad byte, but an enclosing chunk counts both, as it measures by position.
    /// </summary>
    static void EndChunk(BinaryWriter w, long start)
    {
        long end = w.BaseStream.Position;
        long size = end - start - 8;
        if ((size & 1) == 1) { w.Write((byte)0); end++; }
        w.BaseStream.Position = start + 4;
        w.Write((uint)size);
        // Back to the end, or the next write would overwrite this chunk's content.
        w.BaseStream.Position = end;
    }

    static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);

    static string FourCC(ReadOnlySpan<byte> file, int at) => Encoding.ASCII.GetString(file.Slice(at, 4));

    static string Printable(string id) => new(id.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());
}
