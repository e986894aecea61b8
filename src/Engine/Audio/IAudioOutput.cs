namespace CargoHaul.Engine.Audio;

/// <summary>
/// Where sound goes. Voices are numbered by the engine; the output plays, adjusts and stops them. With no sound
/// device the engine uses <see cref="SilentAudioOutput"/> and every source keeps its state all the same.
/// </summary>
public interface IAudioOutput
{
    void Start(int voice, AudioClip clip, float volume, float pitch, bool loop);
    void Adjust(int voice, float volume, float pitch);
    void Stop(int voice);

    /// <summary>Once per frame: restarts loops that ran out, frees finished voices.</summary>
    void Update() { }
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop) { }
    public void Adjust(int voice, float volume, float pitch) { }
    public void Stop(int voice) { }
}
