/*
 * Tests motion-JPEG video at three depths: MjpegAvi writing and reading the container, VideoClip
 * opening a file and decoding frames, and VideoPlayer running as a component in a headless engine.
 * Much of the input is the project's splash file, used as it is or copied into a temporary folder
 * with chosen bytes changed. Container damage must fail in Open with InvalidDataException, whereas
 * in the player a missing file or a bad frame becomes a warning and an early finish. Player tests
 * call NewEngine, then AddPlayer, then run the host, and dispose the engine themselves.
 */
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Media;

namespace CargoHaul.Engine.Tests.Media;

public sealed class VideoTests : IDisposable
{
    static readonly string Splash = Path.Combine(AppContext.BaseDirectory, "assets", "splash.avi");
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-video-").FullName;

    [Fact]
    public void The_projects_splash_file_decodes_frame_by_frame()
    {
        var clip = VideoClip.Open(Splash);
        Assert.True(clip.FrameCount >= 20);
        Assert.InRange(clip.FramesPerSecond, 10f, 60f);
        Assert.InRange(new FileInfo(Splash).Length, 1, 1024 * 1024);
        var first = clip.DecodeFrame(0);
        var last = clip.DecodeFrame(clip.FrameCount - 1);
        // Four bytes per pixel, with no padding between rows.
        Assert.Equal(clip.Width * clip.Height * 4, first.Length);
        Assert.NotEqual(first, last);                       // it moves
        Assert.True(first.Distinct().Count() > 16);         // and is a picture, not a flat colour
    }

    [Fact]
    public void Written_frames_read_back_in_order()
    {
        // The lengths 5, 3 and 4 differ on purpose: RIFF pads odd-sized chunks to an even
        // boundary, and the index must still give the unpadded length.
        byte[][] frames = [[0xFF, 0xD8, 1, 2, 3], [0xFF, 0xD8, 4], [0xFF, 0xD8, 5, 6]];
        var file = MjpegAvi.Write(64, 32, 25f, frames);
        var index = MjpegAvi.Read(file);
        Assert.Equal((64, 32, 25f), (index.Width, index.Height, index.FramesPerSecond));
        Assert.Equal(frames, index.Frames.Select(f => file.AsSpan(f.Offset, f.Length).ToArray()));
    }

    /// <summary>
    /// Each entry turns the good splash bytes into a file that must be refused. Offset 16 is the
    /// size of the first chunk after the 12-byte RIFF header. Frame time is in microseconds, so
    /// 0x7FFFFFFF is about 2147 s, or 35 minutes, and 0 leaves no rate to compute. At four bytes
    /// per pixel, 8192 x 8192 would need 256 MiB per frame.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "truncated", b => b[..(b.Length / 3)] },
        { "not riff", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
        { "huge chunk size", b => { var c = (byte[])b.Clone(); BitConverter.GetBytes(int.MaxValue).CopyTo(c, 16); return c; } },
        { "empty", _ => [] },
        { "lists nested without end", _ => NestedLists(100_000) },
        { "a frame held 35 minutes", b => WithMainHeader(b, 0, 0x7FFFFFFF) },
        { "a frame held for ever", b => WithMainHeader(b, 0, 0xFFFFFFFF) },
        { "no frame rate", b => WithMainHeader(b, 0, 0) },
        { "stated 8192x8192", b => WithMainHeader(WithMainHeader(b, 32, 8192), 36, 8192) },
        { "stated wider than its memory", b => WithMainHeader(b, 32, 0x7FFFFFFF) },
    };

    /// <summary>The file with one field of its main header (frame time at 0, width at 32, height at 36) replaced.</summary>
    static byte[] WithMainHeader(byte[] file, int field, uint value)
    {
        var copy = (byte[])file.Clone();
        // The chunk's data starts after its four-letter id and four-byte size, hence 8. The file
        // must contain the id: a failed search gives -1 and the write would land near the start.
        int data = copy.AsSpan().IndexOf("avih"u8) + 8;
        BitConverter.GetBytes(value).CopyTo(copy, data + field);
        return copy;
    }

    /// <summary>A RIFF file of lists inside lists, each one header deeper.</summary>
    static byte[] NestedLists(int depth)
    {
        var bytes = new byte[12 + depth * 12];
        "RIFF"u8.CopyTo(bytes);
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        "AVI "u8.CopyTo(bytes.AsSpan(8));
        for (int i = 0; i < depth; i++)
        {
            int at = 12 + i * 12;
            "LIST"u8.CopyTo(bytes.AsSpan(at));
            // A list's size counts what follows its id and size fields, so each list runs to the
            // end of the file. With depth 2 the file has 36 bytes and the sizes are 16 and 4.
            BitConverter.GetBytes(bytes.Length - at - 8).CopyTo(bytes, at + 4);
            "movi"u8.CopyTo(bytes.AsSpan(at + 8));
        }
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_container_is_refused(string damage, Func<byte[], byte[]> harm)
    {
        // The damage label becomes the file name, so it must hold only characters allowed there.
        var path = Path.Combine(dir, damage + ".avi");
        File.WriteAllBytes(path, harm(File.ReadAllBytes(Splash)));
        Assert.Throws<InvalidDataException>(() => VideoClip.Open(path));
    }

    [Fact]
    public void A_video_that_is_a_link_to_an_endless_device_is_refused_without_reading_it()
    {
        // On other systems the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(dir, "endless.avi");
        File.CreateSymbolicLink(path, "/dev/zero");
        Assert.Contains("not a regular file", Assert.Throws<InvalidDataException>(() => VideoClip.Open(path)).Message);
    }

    (GameEngine Engine, HeadlessHost Host, ScriptedInput Input, MemoryLogSink Log) NewEngine()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var engine = new GameEngine(new EngineOptions { Log = log });
        var input = new ScriptedInput();
        StandardSystems.AddTo(engine, input);
        // An empty scene is enough: the player's object is created after it has been loaded.
        engine.Scenes.Catalog.Add("Test", _ => { });
        engine.Scenes.LoadNow("Test");
        return (engine, new HeadlessHost(engine), input, sink);
    }

    VideoPlayer AddPlayer(GameEngine engine, string path, List<int> finished)
    {
        var player = engine.CreateObject("Video").AddComponent(new VideoPlayer { FilePath = path });
        // Storing the frame number on each call lets a test check both how often and when the
        // player finished.
        player.Finished.Add(() => finished.Add(engine.Time.FrameCount));
        return player;
    }

    [Fact]
    public void The_player_shows_frames_on_unscaled_time_and_finishes_once()
    {
        var (engine, host, _, _) = NewEngine();
        using (engine)
        {
            engine.Time.TimeScale = 0f;   // a splash plays whatever the game clock does
            var finished = new List<int>();
            var player = AddPlayer(engine, Splash, finished);
            Assert.False(player.IsPlaying);
            host.Run(1);
            Assert.True(player.IsPlaying);
            Assert.Equal(0, player.FrameNumber);
            host.RunSeconds(1f);
            // After one second this range expects a clip of about 20 frames per second, narrower
            // than the 10 to 60 accepted for the splash file above.
            Assert.InRange(player.FrameNumber, 15, 25);
            Assert.NotNull(player.FramePixels);
            // A whole clip length on top of the second already played takes the player past its
            // end, so a repeated Finished would show in the list.
            host.RunSeconds(VideoClip.Open(Splash).Length + 0.1f);
            Assert.False(player.IsPlaying);
            Assert.Single(finished);
        }
    }

    [Fact]
    public void A_key_or_click_skips()
    {
        var (engine, host, input, _) = NewEngine();
        using (engine)
        {
            var finished = new List<int>();
            var player = AddPlayer(engine, Splash, finished);
            input.PressKey(Key.Space, 10);
            host.Run(12);
            Assert.False(player.IsPlaying);
            // The key goes down on frame 10 and the host runs to 12, so the skip must act on that
            // very frame and be reported once.
            Assert.Equal([10], finished);
        }
    }

    [Fact]
    public void A_missing_file_warns_and_ends_at_once()
    {
        var (engine, host, _, log) = NewEngine();
        using (engine)
        {
            var finished = new List<int>();
            var player = AddPlayer(engine, Path.Combine(dir, "missing.avi"), finished);
            host.Run(1);
            Assert.False(player.IsPlaying);
            Assert.Equal([1], finished);
            Assert.Contains(log.At(LogLevel.Warning), l => l.Contains("missing.avi"));
        }
    }

    [Fact]
    public void A_damaged_frame_warns_and_ends_playback_when_reached()
    {
        var bytes = File.ReadAllBytes(Splash);
        var index = MjpegAvi.Read(bytes);
        var (offset, length) = index.Frames[5];
        // The length stays the same, so the container still opens and the fault shows up only when
        // frame 5 is decoded.
        Array.Fill(bytes, (byte)0x00, offset, length);   // frame 5's JPEG wiped out
        var path = Path.Combine(dir, "bad-frame.avi");
        File.WriteAllBytes(path, bytes);

        var (engine, host, _, log) = NewEngine();
        using (engine)
        {
            var finished = new List<int>();
            var player = AddPlayer(engine, path, finished);
            // Even at 10 frames per second, frame 5 is due after 0.5 s, so one second is enough to
            // reach it.
            host.RunSeconds(1f);
            Assert.False(player.IsPlaying);
            Assert.Single(finished);
            Assert.Contains(log.At(LogLevel.Warning), l => l.Contains("frame 5"));
        }
    }

    [Fact]
    public void A_frame_claiming_a_huge_size_is_refused_before_decoding()
    {
        var clip = VideoClip.Open(Splash);
        var bytes = File.ReadAllBytes(Splash);
        var (offset, length) = MjpegAvi.Read(bytes).Frames[0];
        int sof = bytes.AsSpan(offset, length).IndexOf(new byte[] { 0xFF, 0xC0 });
        // Index 0 is ruled out too, since a JPEG begins with its FF D8 marker.
        Assert.True(sof > 0, "baseline JPEG frame header");
        // Height and width follow the marker, its length and the sample precision.
        bytes[offset + sof + 5] = 0xEA; bytes[offset + sof + 6] = 0x60;
        // JPEG stores these big-endian: 0xEA60 is 234 * 256 + 96 = 60000, the number the message
        // must name. Decoded at four bytes per pixel, such a frame would take 14.4 GB.
        bytes[offset + sof + 7] = 0xEA; bytes[offset + sof + 8] = 0x60;
        var path = Path.Combine(dir, "huge-frame.avi");
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<InvalidDataException>(() => VideoClip.Open(path).DecodeFrame(0));
        Assert.Contains("frame 0", error.Message);
        Assert.Contains("60000", error.Message);
        Assert.Equal(clip.Width * clip.Height * 4, VideoClip.Open(Splash).DecodeFrame(0).Length);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
