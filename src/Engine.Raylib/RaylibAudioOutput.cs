using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Plays the engine's voices on the sound device: one sound per clip and an alias per one-shot voice; looping
/// voices stream their clip round and round.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<int, Sound> voices = new();
    readonly Dictionary<int, RaylibLoopVoice> loops = new();

    RaylibAudioOutput() { }

    /// <summary>Opens the sound device, or returns null (with one log line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(Log log)
    {
        // raylib's and ALSA's own lines about a missing device would bury the one line below.
        AlsaMessages.Silence();
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady())
        {
            AlsaMessages.Restore();
            return new RaylibAudioOutput();
        }
        log.Warning("No sound device could be opened; the game runs silently.");
        return null;
    }

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        Stop(voice);
        if (loop)
        {
            loops[voice] = new RaylibLoopVoice(clip, volume, pitch);
            return;
        }
        var alias = LoadSoundAlias(SoundFor(clip));
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, pitch);
        PlaySound(alias);
        voices[voice] = alias;
    }

    public void Adjust(int voice, float volume, float pitch)
    {
        if (loops.TryGetValue(voice, out var loop)) loop.Adjust(volume, pitch);
        if (!voices.TryGetValue(voice, out var alias)) return;
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, pitch);
    }

    public void Stop(int voice)
    {
        if (loops.Remove(voice, out var loop)) loop.Dispose();
        if (!voices.Remove(voice, out var alias)) return;
        StopSound(alias);
        UnloadSoundAlias(alias);
    }

    public void Update()
    {
        foreach (var loop in loops.Values) loop.Refill();
        List<int>? finished = null;
        foreach (var (id, alias) in voices)
            if (!IsSoundPlaying(alias)) (finished ??= new()).Add(id);
        if (finished is not null) foreach (var id in finished) Stop(id);
    }

    unsafe Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);   // copies the samples
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.Concat(loops.Keys).ToList()) Stop(id);
        foreach (var s in sounds.Values) UnloadSound(s);
        sounds.Clear();
        CloseAudioDevice();
    }
}
