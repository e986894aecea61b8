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

    internal int NewVoice() => ++nextVoice;

    void IEngineSystem.EndFrame() => Output.Update();
}
