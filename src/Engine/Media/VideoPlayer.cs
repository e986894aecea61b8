using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Media;

/// <summary>
/// Plays a video full screen over black on unscaled time, with no controls. A click or any key skips it
/// when <see cref="Skippable"/>. A missing or damaged file logs a warning and ends playback at once.
/// <see cref="Finished"/> fires once per playback, however it ended.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    VideoClip? clip;
    float time;
    int decodedFrame = -1;
    bool startPending;

    /// <summary>The video file; a relative path is taken from the program's folder.</summary>
    public string FilePath = "";
    public bool PlayOnEnable = true;
    public bool Skippable = true;
    public EventList Finished = new();

    public bool IsPlaying { get; private set; }

    /// <summary>The frame on screen: its RGBA pixels, size and number (the number changes when the pixels do).</summary>
    public byte[]? FramePixels { get; private set; }
    public int FrameWidth => clip?.Width ?? 0;
    public int FrameHeight => clip?.Height ?? 0;
    public int FrameNumber => decodedFrame;

    public void Play()
    {
        Stop();
        var path = Path.IsPathRooted(FilePath) ? FilePath : Path.Combine(AppContext.BaseDirectory, FilePath);
        try
        {
            clip = VideoClip.Open(path);
            time = 0f;
            IsPlaying = true;
            ShowFrame(0);
        }
        catch (InvalidDataException e)
        {
            Engine.Log.Warning($"The video {path} cannot be played ({e.Message}), so it is skipped.");
            End();
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        clip = null;
        FramePixels = null;
        decodedFrame = -1;
    }

    /// <summary>Playing on enable starts with the next frame's step, so whoever builds the object can wire <see cref="Finished"/> first.</summary>
    protected internal override void OnEnabled() => startPending = PlayOnEnable;

    protected internal override void OnDisabled()
    {
        startPending = false;
        Stop();
    }

    /// <summary>A copy starts stopped; it plays on enable like any new player.</summary>
    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        IsPlaying = false;
        clip = null;
        FramePixels = null;
        decodedFrame = -1;
        startPending = false;
    }

    protected internal override void OnStep()
    {
        if (startPending)
        {
            startPending = false;
            Play();
            return;
        }
        if (!IsPlaying || clip is null) return;
        if (Skippable && Engine.GetSystem<InputSystem>() is { AnyPressed: true })
        {
            End();
            return;
        }
        time += Engine.Time.UnscaledDeltaTime;
        int frame = (int)(time * clip.FramesPerSecond);
        if (frame >= clip.FrameCount)
        {
            End();
            return;
        }
        if (frame != decodedFrame) ShowFrame(frame);
    }

    void ShowFrame(int frame)
    {
        try
        {
            FramePixels = clip!.DecodeFrame(frame);
            decodedFrame = frame;
        }
        catch (InvalidDataException e)
        {
            Engine.Log.Warning($"The video {clip!.Path} is damaged ({e.Message}); playback ends.");
            End();
        }
    }

    void End()
    {
        Stop();
        Finished.Invoke();
    }
}
