using CargoHaul.Engine.Audio;

namespace CargoHaul.Story;

/// <summary>The cutscene's typing sound: one tick followed by silence, so that looping it ticks steadily.</summary>
public static class TypingSound
{
    const float TickSpacingSeconds = 0.06f;

    public static AudioClip Loop()
    {
        var tick = ClipSynth.TypingTick();
        var samples = new short[(int)(TickSpacingSeconds * tick.SampleRate)];
        Array.Copy(tick.Samples, samples, Math.Min(tick.Samples.Length, samples.Length));
        return new AudioClip("typing", tick.SampleRate, samples);
    }
}
