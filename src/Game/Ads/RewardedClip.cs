using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Media;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;

namespace CargoHaul.Ads;

/// <summary>
/// The pictures of the rewarded "video": the project's own splash clip, looped, every second frame. Each picture
/// is decoded the first time it is shown and kept, so the advert never stalls on decoding the whole clip. A missing
/// or damaged clip gives one painted card instead, with a warning, so the advert still plays and pays.
/// </summary>
public sealed class RewardedClip
{
    const int FrameStep = 2;

    readonly string path;
    readonly Log log;
    bool opened;
    VideoClip? clip;
    Sprite?[] frames = [];
    Sprite? card;
    float framesPerSecond = 10f;

    public RewardedClip(string path, Log log)
    {
        this.path = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        this.log = log;
    }

    /// <summary>The picture shown <paramref name="seconds"/> into the advert (the clip loops).</summary>
    public Sprite FrameAt(float seconds)
    {
        if (!opened) Open();
        if (clip is null || frames.Length == 0) return card ??= Card();
        int index = (int)(Math.Max(0f, seconds) * framesPerSecond) % frames.Length;
        return frames[index] ??= Decode(index) ?? (card ??= Card());
    }

    void Open()
    {
        opened = true;
        try
        {
            clip = VideoClip.Open(path);
            frames = new Sprite?[(clip.FrameCount + FrameStep - 1) / FrameStep];
            framesPerSecond = clip.FramesPerSecond / FrameStep;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The rewarded video's clip {path} cannot be played ({e.Message}); a still card is shown instead.");
        }
    }

    Sprite? Decode(int index)
    {
        try
        {
            return new Sprite($"rewarded-{index}", clip!.Width, clip.Height, clip.DecodeFrame(index * FrameStep));
        }
        catch (InvalidDataException e)
        {
            log.Warning($"A picture of the rewarded video's clip {path} is damaged ({e.Message}); a still card is shown for it.");
            return null;
        }
    }

    static Sprite Card() => Sprite.Generate("rewarded-card", 64, 36, (x, y) => new Color((byte)(40 + x * 2), (byte)(60 + y * 3), 120));
}
