using System.Collections.Concurrent;

namespace CargoHaul.Engine.Audio;

/// <summary>
/// The game's sounds, made from simple waves in code (no sound files to ship). Each clip is made once per process
/// and shared: every vehicle's engine, every cutscene's typing and every scene load ask for the same few clips, a
/// clip is never changed once made, and the sound device keeps one copy per clip.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    static readonly Lazy<AudioClip> engineHum = new(MakeEngineHum);
    static readonly Lazy<AudioClip> click = new(() => Make("click", 0.03f, t => Square(1800f * t) * Decay(t, 0.006f) * 0.6f));
    static readonly Lazy<AudioClip> jingle = new(() => Notes("jingle", [523.25f, 659.25f, 783.99f, 1046.5f], 0.14f));
    static readonly Lazy<AudioClip> failSting = new(() => Notes("fail sting", [392f, 349.23f, 311.13f, 233.08f], 0.2f, buzz: true));
    static readonly Lazy<AudioClip> typingTick = new(MakeTypingTick);
    static readonly ConcurrentDictionary<(float Frequency, float Seconds), AudioClip> beeps = new();

    /// <summary>A low engine hum that loops seamlessly: whole periods of its tones. Play it with a pitch that follows the engine.</summary>
    public static AudioClip EngineHum() => engineHum.Value;

    public static AudioClip Click() => click.Value;

    public static AudioClip Beep(float frequency = 880f, float seconds = 0.15f) =>
        beeps.GetOrAdd((frequency, seconds), key =>
            Make("beep", key.Seconds, t => MathF.Sin(Tau * key.Frequency * t) * Envelope(t, key.Seconds, 0.005f, 0.04f) * 0.5f));

    /// <summary>Four rising notes: a job done.</summary>
    public static AudioClip Jingle() => jingle.Value;

    /// <summary>Falling notes over a low buzz: a job failed.</summary>
    public static AudioClip FailSting() => failSting.Value;

    /// <summary>A short noisy tick for text typing out; deterministic noise so every tick sounds alike.</summary>
    public static AudioClip TypingTick() => typingTick.Value;

    static AudioClip MakeEngineHum()
    {
        const float Base = 55f;                      // 1 s holds whole periods of 55, 110 and 165 Hz
        return Make("engine hum", 1f, t =>
            0.45f * MathF.Sin(Tau * Base * t) +
            0.25f * Square(Base * 2f * t) * 0.5f +
            0.15f * MathF.Sin(Tau * Base * 3f * t) * (0.7f + 0.3f * MathF.Sin(Tau * 5f * t)));
    }

    static AudioClip MakeTypingTick()
    {
        uint state = 0x2545F491;
        return Make("typing tick", 0.02f, t =>
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float noise = (state & 0xFFFF) / 32768f - 1f;
            return noise * Decay(t, 0.004f) * 0.4f;
        });
    }

    const float Tau = MathF.PI * 2f;

    static AudioClip Notes(string name, float[] frequencies, float noteSeconds, bool buzz = false)
    {
        float total = frequencies.Length * noteSeconds + 0.15f;
        return Make(name, total, t =>
        {
            int n = Math.Min((int)(t / noteSeconds), frequencies.Length - 1);
            float local = t - n * noteSeconds;
            float length = n == frequencies.Length - 1 ? noteSeconds + 0.15f : noteSeconds;
            float f = frequencies[n];
            float tone = MathF.Sin(Tau * f * t) + 0.3f * MathF.Sin(Tau * 2f * f * t);
            if (buzz) tone += 0.3f * Square(f / 2f * t);
            return tone * Envelope(local, length, 0.01f, 0.08f) * 0.35f;
        });
    }

    static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        int count = Math.Max(1, (int)(seconds * SampleRate));
        var samples = new short[count];
        for (int i = 0; i < count; i++)
            samples[i] = (short)(Math.Clamp(wave(i / (float)SampleRate), -1f, 1f) * short.MaxValue);
        return new AudioClip(name, SampleRate, samples);
    }

    static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 1f : -1f;
    static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    static float Envelope(float t, float length, float attack, float release) =>
        Math.Clamp(Math.Min(t / attack, (length - t) / release), 0f, 1f);
}
