/*
 * Plays clips through an audio source in a headless engine and checks its play state, position and
 * one-shot count as simulated time runs. Each test gets its engine and source from Fixture, drives
 * the source, advances the clock with Host.RunSeconds, and disposes the engine through using.
 * Where the calls to the device matter, RecordingOutput replaces the audio system's output and its
 * journal is compared as text. The last two tests need no engine: they inspect the samples and the
 * sharing of clips made by ClipSynth.
 */
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Tests.UI;

namespace CargoHaul.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>An output that writes down what it was told, as a sound device would be told.</summary>
    sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Volume and pitch are left out of the line, so assertions on starts do not depend on
        /// them.
        /// </summary>
        public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop) => Calls.Add($"start {voice} {clip.Name} loop={loop}");
        /// <summary>
        /// At most two decimals and no trailing zeros, so a volume of 1f is written as "1".
        /// </summary>
        public void Adjust(int voice, float volume, float pitch) => Calls.Add($"adjust {voice} {volume:0.##} {pitch:0.##}");
        public void Stop(int voice) => Calls.Add($"stop {voice}");
    }

    /// <summary>
    /// The caller owns F and must dispose it; the source lives in its scene.
    /// </summary>
    static (UIFixture F, AudioSource Source) Fixture(AudioClip clip, bool loop = false)
    {
        var f = new UIFixture();
        var source = f.Scene.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop });
        return (f, source);
    }

    /// <summary>
    /// A silent clip at 1000 samples a second, so 0.5 s becomes 500 samples. Each call builds a new
    /// clip with the same name, which is why journals tell sounds apart by voice number.
    /// </summary>
    static AudioClip Clip(float seconds) => new("test", 1000, new short[(int)(seconds * 1000)]);

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_then_stops()
    {
        var (f, source) = Fixture(Clip(0.5f));
        using (f)
        {
            source.Play();
            Assert.True(source.IsPlaying);
            f.Host.RunSeconds(0.4f);
            Assert.True(source.IsPlaying);
            Assert.Equal(0.4f, source.Time, 2);
            // 0.4 s and 0.2 s make 0.6 s, past the clip's 0.5 s end.
            f.Host.RunSeconds(0.2f);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_until_stopped()
    {
        var (f, source) = Fixture(Clip(0.5f), loop: true);
        using (f)
        {
            source.Play();
            // 1.25 s is two passes of 0.5 s plus 0.25 s, so the position wraps to about 0.25; the
            // range checked below leaves room for whole frames.
            f.Host.RunSeconds(1.25f);
            Assert.True(source.IsPlaying);
            Assert.InRange(source.Time, 0.2f, 0.3f);
            source.Stop();
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void Pitch_speeds_playback_and_the_clip_ends_sooner()
    {
        var (f, source) = Fixture(Clip(1f));
        using (f)
        {
            // At double pitch the 1 s clip lasts 0.5 s, just under the 0.55 s run.
            source.Pitch = 2f;
            source.Play();
            f.Host.RunSeconds(0.55f);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void Paused_game_time_does_not_stop_sound()
    {
        var (f, source) = Fixture(Clip(0.5f));
        using (f)
        {
            // With game time frozen the clip still ends after 0.5 s, which shows that playback
            // counts unscaled time.
            f.Engine.Time.TimeScale = 0f;
            source.Play();
            f.Host.RunSeconds(0.6f);
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void One_shots_play_over_the_main_clip_without_touching_it()
    {
        var (f, source) = Fixture(Clip(2f));
        using (f)
        {
            var output = new RecordingOutput();
            // Must be set before Play, or the first start would be missing from the journal.
            f.Engine.GetSystem<AudioSystem>()!.Output = output;
            source.Play();
            source.PlayOneShot(Clip(0.1f));
            source.PlayOneShot(Clip(0.1f));
            Assert.Equal(2, source.PlayingOneShots);
            f.Host.RunSeconds(0.2f);
            Assert.Equal(0, source.PlayingOneShots);
            Assert.True(source.IsPlaying);
            // The whole journal is compared, so this also shows that one-shots running out send no
            // stop to the device.
            Assert.Equal(["start 1 test loop=False", "start 2 test loop=False", "start 3 test loop=False"], output.Calls);
        }
    }

    [Fact]
    public void Disabling_stops_everything_and_play_on_enable_restarts()
    {
        var (f, source) = Fixture(Clip(2f));
        using (f)
        {
            var output = new RecordingOutput();
            f.Engine.GetSystem<AudioSystem>()!.Output = output;
            // Set while the object is already active, so it matters at the reactivation below.
            source.PlayOnEnable = true;
            source.Play();
            source.PlayOneShot(Clip(1f));
            source.Object.SetActive(false);
            Assert.False(source.IsPlaying);
            Assert.Equal(0, source.PlayingOneShots);
            Assert.Contains("stop 1", output.Calls);
            Assert.Contains("stop 2", output.Calls);

            source.Object.SetActive(true);
            // The main clip restarts on a new voice, 3, since 1 and 2 were used before; the
            // one-shot is not revived.
            Assert.True(source.IsPlaying);
            // 3 is clamped to 1, and the device is told the clamped value.
            source.Volume = 3f;
            Assert.Equal(1f, source.Volume);
            Assert.Equal("adjust 3 1 1", output.Calls[^1]);
        }
    }

    [Fact]
    public void Play_with_no_clip_or_on_an_inactive_object_plays_nothing()
    {
        var (f, source) = Fixture(Clip(1f));
        using (f)
        {
            source.Clip = null;
            source.Play();
            Assert.False(source.IsPlaying);
            // With a clip back in place, the inactive object is the sole reason left for Play to
            // do nothing.
            source.Clip = Clip(1f);
            source.Object.SetActive(false);
            source.Play();
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void Synthesised_clips_are_audible_in_range_and_the_hum_loops_cleanly()
    {
        // The hum must stay first: the loop check below takes clips[0].
        AudioClip[] clips = [ClipSynth.EngineHum(), ClipSynth.Click(), ClipSynth.Beep(), ClipSynth.Jingle(), ClipSynth.FailSting(), ClipSynth.TypingTick()];
        foreach (var clip in clips)
        {
            Assert.True(clip.Length > 0.01f, clip.Name);
            // Widened to int first because Math.Abs on a short throws for -32768.
            Assert.Contains(clip.Samples, s => Math.Abs((int)s) > 3000);
        }
        // The loop point jumps no more than the wave itself does anywhere inside.
        var hum = clips[0].Samples;
        int largestStep = hum.Zip(hum.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        Assert.InRange(Math.Abs(hum[0] - hum[^1]), 0, largestStep);
        // Made once per process: a clip per load would pile up in the sound device with every retry.
        Assert.Same(ClipSynth.TypingTick(), ClipSynth.TypingTick());
        Assert.Same(ClipSynth.EngineHum(), ClipSynth.EngineHum());
    }

    [Theory]
    [InlineData(440f, 0.2f, 660f, 0.2f)]    // another pitch
    [InlineData(440f, 0.2f, 440f, 0.4f)]    // another length
    [InlineData(660f, 0.1f, 440f, 0.15f)]   // both
    public void A_shared_beep_is_only_ever_handed_out_for_its_own_pitch_and_length(float f1, float s1, float f2, float s2)
    {
        var first = ClipSynth.Beep(f1, s1);
        var second = ClipSynth.Beep(f2, s2);
        // Asked for again after the second beep was made, so a cache that kept just the latest
        // beep would fail here.
        Assert.Same(first, ClipSynth.Beep(f1, s1));
        Assert.NotSame(first, second);
        Assert.Equal((int)(s1 * ClipSynth.SampleRate), first.Samples.Length);
        Assert.Equal((int)(s2 * ClipSynth.SampleRate), second.Samples.Length);
        // Clips of different lengths differ anyway, so the samples are compared when the pitch is
        // the sole difference.
        if (s1 == s2) Assert.NotEqual(first.Samples, second.Samples);
    }
}
