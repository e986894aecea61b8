/*
 * Checks effect playback through ParticleManager and audio playback through SoundManager, both
 * inside a headless GameTest whose frames last a fixed 0.1 seconds. A Setup method in each class
 * builds the scene by hand and hands back the game, which the test must dispose. The tests then
 * call the manager, step frames to let timers or music advance, and read the result from scene
 * objects, audio sources or the log. Expected moments are therefore frame counts: ten frames are
 * one second at normal time scale.
 */
using System.Numerics;
using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Presentation;

namespace CargoHaul.Game.Tests.Presentation;

public sealed class ParticleManagerTests
{
    /// <summary>
    /// The effect starts hidden, so a visible copy or a visible effect later on can only be the
    /// manager's doing. No frame has run when this returns.
    /// </summary>
    static (GameTest Game, ParticleManager Particles, SceneObject Effect) Setup()
    {
        var game = new GameTest(frameTime: 0.1f);
        var effect = game.Create("Sparks");
        effect.SetActive(false);
        var particles = game.Create("Particles").AddComponent(new ParticleManager());
        return (game, particles, effect);
    }

    /// <summary>
    /// Finds copies by the name they share with the effect. The effect itself is left out, and so
    /// are objects already marked for destruction, which may still be listed in the scene.
    /// </summary>
    static List<SceneObject> Copies(GameTest game, SceneObject effect) =>
        game.Scene.AllObjects().Where(o => o.Name == effect.Name && o != effect && !o.IsDestroyPending).ToList();

    [Fact]
    public void A_copy_lives_for_its_lifetime_of_game_time_and_the_effect_itself_is_untouched()
    {
        var (game, particles, effect) = Setup();
        using var _ = game;
        // One call goes through the static Instance and the other through the component, before
        // any frame has run. Both must yield a copy, so Instance has to be set as soon as the
        // component is added.
        ParticleManager.Instance!.ShowParticle(effect, 5f, new Vector3(1, 2, 3), true);
        particles.ShowParticle(effect, 1f, Vector3.Zero, true);

        var copies = Copies(game, effect);
        Assert.Equal(2, copies.Count);
        Assert.True(copies[0].ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copies[0].Transform.Position);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(Vector3.Zero, effect.Transform.Position);

        // With the time scale at zero, 100 frames add no game time, so even the one-second copy
        // must survive them.
        game.Engine.Time.TimeScale = 0f;
        game.Frames(100);
        Assert.Equal(2, Copies(game, effect).Count);
        game.Engine.Time.TimeScale = 1f;
        // Ten frames reach 1.0 s and end the short copy. Another 39 reach 4.9 s, where the long
        // one still lives, and the last frame reaches 5.0 s and ends it.
        game.Frames(10);
        Assert.Single(Copies(game, effect));
        game.Frames(39);
        Assert.Single(Copies(game, effect));
        game.Frames(1);
        Assert.Empty(Copies(game, effect));
    }

    [Fact]
    public void The_effect_itself_is_moved_shown_and_hidden_by_the_earliest_timer()
    {
        var (game, particles, effect) = Setup();
        using var _ = game;
        particles.ShowParticle(effect, 5f, new Vector3(4, 0, 0), false);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 0), effect.Transform.Position);

        game.Frames(20);
        // This call comes at 2 s, so its own timer would end at 7 s. The first timer still hides
        // the effect at 5 s, because a later call does not extend or cancel it.
        particles.ShowParticle(effect, 5f, new Vector3(5, 0, 0), false);
        game.Frames(30);   // five seconds after the first call
        Assert.False(effect.ActiveSelf);
        Assert.Empty(Copies(game, effect));
    }

    [Fact]
    public void A_manager_switched_off_first_leaves_the_effect_as_it_is()
    {
        var (game, particles, effect) = Setup();
        using var _ = game;
        particles.ShowParticle(effect, 1f, Vector3.Zero, false);
        // Three seconds pass with the manager inactive, well over the one-second lifetime, and the
        // pending hide must not happen.
        particles.Object.SetActive(false);
        game.Frames(30);
        Assert.True(effect.ActiveSelf);
    }
}

public sealed class SoundManagerTests
{
    static readonly AudioClip TrackA = ClipSynth.Beep(440f, 4f);
    static readonly AudioClip TrackB = ClipSynth.Beep(660f, 4f);
    static readonly AudioClip Click = ClipSynth.Click();

    /// <summary>
    /// The object carries two sources, and their order matters: GetComponent returns the first. By
    /// default music uses the second; with sharedSource it uses the first, the one where one-off
    /// sounds are expected.
    /// </summary>
    static (GameTest Game, SoundManager Sound) Setup(bool sharedSource = false)
    {
        var game = new GameTest(frameTime: 0.1f);
        var o = game.Create("Sound");
        var first = o.AddComponent(new AudioSource { Loop = true });
        var looper = o.AddComponent(new AudioSource { Loop = true });
        var sound = o.AddComponent(new SoundManager
        {
            Looper = sharedSource ? first : looper,
            OneShotLooper = looper,
            BGz = { TrackA, TrackB },
            Buttons = { Click },
        });
        return (game, sound);
    }

    [Fact]
    public void The_toggle_starts_a_clip_stops_it_on_the_next_call_and_only_stops_without_a_clip()
    {
        var (game, sound) = Setup();
        using var _ = game;
        sound.PlayToggleForOneShotSloop(Click);
        Assert.True(sound.OneShotLooper!.IsPlaying);
        Assert.Same(Click, sound.OneShotLooper.Clip);
        sound.PlayToggleForOneShotSloop(Click);
        Assert.False(sound.OneShotLooper.IsPlaying);

        // Null is tried on a stopped source and then on a playing one. It must end in silence both
        // times and never act as a toggle that starts the old clip again.
        sound.PlayToggleForOneShotSloop(null);
        Assert.False(sound.OneShotLooper.IsPlaying);
        sound.PlayToggleForOneShotSloop(Click);
        sound.PlayToggleForOneShotSloop(null);
        Assert.False(sound.OneShotLooper.IsPlaying);
    }

    [Fact]
    public void Background_music_switches_to_the_chosen_track_from_its_start()
    {
        var (game, sound) = Setup();
        using var _ = game;
        sound.PlayBackGround(0);
        game.Frames(10);
        // Moves the first track about a second in, so that the zero asserted after the switch
        // proves a restart and not merely a track that had not advanced.
        Assert.True(sound.Looper!.Time > 0.5f);

        sound.PlayBackGround(1);
        Assert.Same(TrackB, sound.Looper.Clip);
        Assert.True(sound.Looper.IsPlaying);
        Assert.Equal(0f, sound.Looper.Time);
    }

    /// <summary>
    /// With two tracks the valid numbers are 0 and 1, so -1 and 2 sit just outside either end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_track_number_with_no_track_keeps_the_music_and_says_so(int index)
    {
        var (game, sound) = Setup();
        using var _ = game;
        sound.PlayBackGround(0);
        sound.PlayBackGround(index);
        Assert.Same(TrackA, sound.Looper!.Clip);
        Assert.True(sound.Looper.IsPlaying);
        Assert.Contains(game.Lines(LogLevel.Warning), l => l.Contains($"no background track {index}"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_off_sound_plays_over_the_music_even_on_the_same_source(bool sharedSource)
    {
        var (game, sound) = Setup(sharedSource);
        using var _ = game;
        sound.PlayBackGround(0);
        sound.PlayOneShots(Click);
        var first = sound.Object.GetComponent<AudioSource>()!;
        Assert.Equal(1, first.PlayingOneShots);
        Assert.True(sound.Looper!.IsPlaying);
        Assert.Same(TrackA, sound.Looper.Clip);
        // A null clip is ignored: the count stays at the one sound already playing.
        sound.PlayOneShots(null);
        Assert.Equal(1, first.PlayingOneShots);
    }
}
