using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>Plays the engine's voices on the sound device: one sound per clip, one alias per voice.</summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<int, (Sound Alias, bool Loop)> voices = new();

    RaylibAudioOutput() { }

    /// <summary>Opens the sound device, or returns null (with one log line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(Log log)
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibAudioOutput();
        log.Warning("No sound device could be opened; the game runs silently.");
        return null;
    }

    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        Stop(voice);
        var alias = LoadSoundAlias(SoundFor(clip));
        SetSoundVolume(alias, volume);
        SetSoundPitch(alias, pitch);
        PlaySound(alias);
        voices[voice] = (alias, loop);
    }

    public void Adjust(int voice, float volume, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        SetSoundVolume(v.Alias, volume);
        SetSoundPitch(v.Alias, pitch);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        StopSound(v.Alias);
        UnloadSoundAlias(v.Alias);
    }

    public void Update()
    {
        List<int>? finished = null;
        foreach (var (id, v) in voices)
        {
            if (IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) PlaySound(v.Alias);
            else (finished ??= new()).Add(id);
        }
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
        foreach (var id in voices.Keys.ToList()) Stop(id);
        foreach (var s in sounds.Values) UnloadSound(s);
        sounds.Clear();
        CloseAudioDevice();
    }
}
