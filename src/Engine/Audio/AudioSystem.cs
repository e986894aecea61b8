using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Audio;

/// <summary>Hands the audio sources' voices to the output (a sound device, or silence) and owns the master volume.</summary>
public sealed class AudioSystem : IEngineSystem
{
    float masterVolume = 1f;
    int nextVoice;

    public IAudioOutput Output { get; set; } = new SilentAudioOutput();

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    float musicVolume = 1f, effectsVolume = 1f;

    /// <summary>The music's share of the master volume, 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Every other sound's share of the master volume, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>What a source's own volume is multiplied by: the master volume and its group's.</summary>
    public float VolumeFor(bool music) => masterVolume * (music ? musicVolume : effectsVolume);

    internal int NewVoice() => ++nextVoice;

    void IEngineSystem.EndFrame() => Output.Update();
}
