using CargoHaul.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// A looping clip fed to an audio stream chunk by chunk, wrapping round the clip, so the loop has no gap
/// (a restarted sound would pause for up to a frame at every turn).
/// </summary>
internal sealed class RaylibLoopVoice : IDisposable
{
    /// <summary>Frames per stream buffer: about 90 ms at 22 kHz, plenty for a 60 Hz refill.</summary>
    const int ChunkFrames = 2048;

    readonly AudioClip clip;
    readonly AudioStream stream;
    readonly short[] chunk = new short[ChunkFrames];
    int position;

    public RaylibLoopVoice(AudioClip clip, float volume, float pitch)
    {
        this.clip = clip;
        SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Adjust(volume, pitch);
        Refill();
        PlayAudioStream(stream);
    }

    public void Adjust(float volume, float pitch)
    {
        SetAudioStreamVolume(stream, volume);
        SetAudioStreamPitch(stream, pitch);
    }

    /// <summary>Tops up every buffer the device has finished with.</summary>
    public unsafe void Refill()
    {
        var samples = clip.Samples;
        if (samples.Length == 0) return;
        while (IsAudioStreamProcessed(stream))
        {
            for (int i = 0; i < ChunkFrames; i++)
            {
                chunk[i] = samples[position];
                if (++position == samples.Length) position = 0;
            }
            fixed (short* data = chunk) UpdateAudioStream(stream, data, ChunkFrames);
        }
    }

    public void Dispose()
    {
        StopAudioStream(stream);
        UnloadAudioStream(stream);
    }
}
