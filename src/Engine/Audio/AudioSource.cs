using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Audio;

/// <summary>
/// Plays a clip, once or looping, and one-shot sounds over it. The playing state is kept by the engine on
/// unscaled time, so it is the same with or without a sound device. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    List<(int Voice, float Remaining)> oneShots = new();
    float volume = 1f;
    float pitch = 1f;
    int voice;
    float masterApplied = 1f;

    public AudioClip? Clip;

    /// <summary>Music follows the music volume; everything else the effects volume.</summary>
    public bool IsMusic;
    public bool Loop;
    public bool PlayOnEnable;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public int PlayingOneShots => oneShots.Count;

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            if (IsPlaying) System?.Output.Adjust(voice, EffectiveVolume, pitch);
        }
    }

    /// <summary>Playback speed and pitch together, 0.1..3 (an engine hum follows the engine speed this way).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 3f) : pitch;
            if (IsPlaying) System?.Output.Adjust(voice, EffectiveVolume, pitch);
        }
    }

    AudioSystem? System => IsAttached ? Engine.GetSystem<AudioSystem>() : null;
    float EffectiveVolume => volume * (System?.VolumeFor(IsMusic) ?? 1f);

    /// <summary>Plays the clip from the start; with no clip, nothing plays.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        StopMain();
        Time = 0f;
        IsPlaying = true;
        var system = System;
        if (system is null) return;
        voice = system.NewVoice();
        masterApplied = system.VolumeFor(IsMusic);
        system.Output.Start(voice, Clip, EffectiveVolume, pitch, Loop);
    }

    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in oneShots) System?.Output.Stop(v);
        oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever is playing, without touching the main clip.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        var system = System;
        int v = system?.NewVoice() ?? 0;
        oneShots.Add((v, clip.Length / pitch));
        system?.Output.Start(v, clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), pitch, loop: false);
    }

    void StopMain()
    {
        if (IsPlaying && voice != 0) System?.Output.Stop(voice);
        IsPlaying = false;
        voice = 0;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    /// <summary>A copy starts silent: the voices playing belong to the original.</summary>
    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        oneShots = new();
        voice = 0;
        IsPlaying = false;
        Time = 0f;
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnStep()
    {
        if (IsPlaying && System is { } system && system.VolumeFor(IsMusic) != masterApplied)
        {
            masterApplied = system.VolumeFor(IsMusic);
            system.Output.Adjust(voice, EffectiveVolume, pitch);
        }
        float dt = Engine.Time.UnscaledDeltaTime;
        if (IsPlaying && Clip is not null)
        {
            Time += dt * pitch;
            if (Time >= Clip.Length)
            {
                if (Loop) Time %= Math.Max(Clip.Length, 1e-6f);
                else StopMain();
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var (v, remaining) = oneShots[i];
            remaining -= dt;
            if (remaining <= 0f) oneShots.RemoveAt(i);
            else oneShots[i] = (v, remaining);
        }
    }
}
