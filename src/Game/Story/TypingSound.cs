using CargoHaul.Engine.Audio;

namespace CargoHaul.Story;

/// <summary>
/// The cutscene's typing sound: one tick followed by silence, so that looping it ticks steadily. Made once and
/// shared by every cutscene.
/// </summary>
public static class TypingSound
{
    const float TickSpacingSeconds = 0.06f;

    static readonly Lazy<AudioClip> loop = new(() =>
    {
        var tick = ClipSynth.TypingTick();
        var samples = new short[(int)(TickSpacingSeconds * tick.SampleRate)];
        Array.Copy(tick.Samples, samples, Math.Min(tick.Samples.Length, samples.Length));
        return new AudioClip("typing", tick.SampleRate, samples);
    });

    public static AudioClip Loop() => loop.Value;
}
