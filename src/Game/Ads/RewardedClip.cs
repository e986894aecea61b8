using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Media;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;

namespace CargoHaul.Ads;

/// <summary>
/// The pictures of the rewarded "video": the project's own splash clip, decoded once into pictures (every
/// second frame) that the advert loops through. A missing or damaged clip gives one painted card instead,
/// with a warning, so the advert still plays and pays.
/// </summary>
public sealed class RewardedClip
{
    const int FrameStep = 2;

    readonly string path;
    readonly Log log;
    List<Sprite>? frames;
    float framesPerSecond = 10f;

    public RewardedClip(string path, Log log)
    {
        this.path = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        this.log = log;
    }

    /// <summary>The picture shown <paramref name="seconds"/> into the advert (the clip loops).</summary>
    public Sprite FrameAt(float seconds)
    {
        var all = frames ??= Decode();
        int index = (int)(Math.Max(0f, seconds) * framesPerSecond) % all.Count;
        return all[index];
    }

    List<Sprite> Decode()
    {
        try
        {
            var clip = VideoClip.Open(path);
            var list = new List<Sprite>();
            for (int f = 0; f < clip.FrameCount; f += FrameStep)
                list.Add(new Sprite($"rewarded-{f}", clip.Width, clip.Height, clip.DecodeFrame(f)));
            framesPerSecond = clip.FramesPerSecond / FrameStep;
            if (list.Count > 0) return list;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The rewarded video's clip {path} cannot be played ({e.Message}); a still card is shown instead.");
        }
        return [Sprite.Generate("rewarded-card", 64, 36, (x, y) => new Color((byte)(40 + x * 2), (byte)(60 + y * 3), 120))];
    }
}
