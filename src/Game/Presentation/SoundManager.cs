using CargoHaul.Core;
using CargoHaul.Engine.Audio;

namespace CargoHaul.Presentation;

/// <summary>Background music, one-off sounds and a toggled repeating sound, for buttons to call.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public AudioSource? Looper;
    public AudioSource? OneShotLooper;
    public List<AudioClip> BGz = new();
    public List<AudioClip> Buttons = new();
    public AudioClip? Swish;
    public AudioClip? LevelCompleted;
    public AudioClip? Sparkle;
    public AudioClip? PackingSound;
    public AudioClip? RailSound;
    public AudioClip? PuffSound;
    public AudioClip? CoinCollect;
    public AudioClip? FlasherSound;

    /// <summary>Starts track <paramref name="index"/> from its beginning; an index with no track keeps the music as it is.</summary>
    public void PlayBackGround(int index)
    {
        if (index < 0 || index >= BGz.Count)
        {
            Engine.Log.Warning($"There is no background track {index}; {BGz.Count} are set. The music stays as it is.");
            return;
        }
        if (Looper is null) return;
        Looper.IsMusic = true;
        Looper.Clip = BGz[index];
        Looper.Play();
    }

    /// <summary>Plays a clip once on this object's first audio source, over whatever it plays.</summary>
    public void PlayOneShots(AudioClip? toPlay)
    {
        if (toPlay is null) return;
        var source = GetComponent<AudioSource>();
        if (source is null)
        {
            Engine.Log.Warning($"The sound manager on '{Object.Name}' has no audio source for one-off sounds.");
            return;
        }
        source.PlayOneShot(toPlay);
    }

    /// <summary>Starts the clip on the toggled source, or stops it when it plays (or when no clip is given).</summary>
    public void PlayToggleForOneShotSloop(AudioClip? clips)
    {
        if (OneShotLooper is null) return;
        if (clips is null || OneShotLooper.IsPlaying)
        {
            OneShotLooper.Stop();
            return;
        }
        OneShotLooper.Clip = clips;
        OneShotLooper.Play();
    }
}
