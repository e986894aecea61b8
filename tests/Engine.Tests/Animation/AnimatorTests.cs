/*
 * Checks the animator by running a headless engine for set spans of time and comparing transforms
 * and colours with values worked out by hand. Each engine test gets its own engine, host and log
 * sink from NewEngine, triggers a clip by name, advances the host and asserts. The easing test
 * needs no engine and calls the curve function directly.
 */
using System.Numerics;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Loads an empty scene before returning, so tests can create objects at once. The caller owns
    /// the engine and disposes it with a using block; the sink is new for each engine, so log
    /// checks see only that test's lines.
    /// </summary>
    static (GameEngine Engine, HeadlessHost Host, MemoryLogSink Log) NewEngine()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var engine = new GameEngine(new EngineOptions { Log = log });
        engine.Scenes.Catalog.Add("Test", _ => { });
        engine.Scenes.LoadNow("Test");
        return (engine, new HeadlessHost(engine), sink);
    }

    /// <summary>
    /// The move spans 0 to 1 s and the delayed scale 0.5 to 1.5 s, so the clip as a whole lasts 1.5
    /// s. The instance is shared between tests.
    /// </summary>
    static readonly AnimationClip Slide = new("Slide", [
        Tween.Move(Vector3.Zero, new Vector3(10, 0, 0), 1f, Easing.Linear),
        Tween.Scale(Vector3.One, new Vector3(3, 3, 3), 1f, Easing.Linear, delay: 0.5f),
    ]);

    [Fact]
    public void A_trigger_plays_its_tweens_over_game_time()
    {
        var (engine, host, _) = NewEngine();
        using (engine)
        {
            var o = engine.CreateObject("Box");
            var animator = o.AddComponent(new Animator()).Add(Slide);
            host.Run(1);
            animator.SetTrigger("Slide");
            host.RunSeconds(0.5f);
            Assert.Equal(5f, o.Transform.LocalPosition.X, 2);
            // The 0.5 s delay has only just run out, so the scale is still at its start while the
            // move is halfway.
            Assert.Equal(1f, o.Transform.LocalScale.X, 2);
            host.RunSeconds(0.25f);
            Assert.Equal(1.5f, o.Transform.LocalScale.X, 2);     // a quarter into its second after the delay
            host.RunSeconds(1f);
            // 1.75 s have now run, past the end of both tweens, so the position must land exactly
            // on its target.
            Assert.Equal(new Vector3(10, 0, 0), o.Transform.LocalPosition);
            Assert.Equal(3f, o.Transform.LocalScale.X, 3);
            Assert.False(animator.IsPlaying);
        }
    }

    [Fact]
    public void At_time_scale_zero_the_animation_stands_still_and_resumes_after()
    {
        var (engine, host, _) = NewEngine();
        using (engine)
        {
            var o = engine.CreateObject("Box");
            var animator = o.AddComponent(new Animator()).Add(Slide);
            host.Run(1);
            animator.SetTrigger("Slide");
            host.RunSeconds(0.25f);
            var before = o.Transform.LocalPosition;
            engine.Time.TimeScale = 0f;
            host.RunSeconds(2f);
            Assert.Equal(before, o.Transform.LocalPosition);
            Assert.True(animator.IsPlaying);
            engine.Time.TimeScale = 1f;
            // Only 0.25 s before and 0.25 s after the pause count, giving X = 5; had the 2 s at
            // scale zero counted, the move would have ended at 10.
            host.RunSeconds(0.25f);
            Assert.Equal(5f, o.Transform.LocalPosition.X, 2);
        }
    }

    [Fact]
    public void Colour_tweens_tint_the_graphic_and_ui_moves_use_the_anchored_position()
    {
        var (engine, host, _) = NewEngine();
        using (engine)
        {
            var o = engine.CreateObject("Badge");
            var rect = o.AddComponent(new RectTransform());
            var image = o.AddComponent(new Image());
            var animator = o.AddComponent(new Animator()).Add(new AnimationClip("Flash", [
                Tween.Tint(Color.Black, Color.White, 1f),
                Tween.Move(new Vector3(0, 0, 0), new Vector3(0, 100, 0), 1f, Easing.Linear),
            ]));
            host.Run(1);
            animator.SetTrigger("Flash");
            // No frame has run since the trigger, so the tween's start colour must already be in
            // place.
            Assert.Equal(Color.Black, image.Color);
            host.RunSeconds(0.5f);
            // Halfway between 0 and 255 is 127.5; the range leaves room for rounding.
            Assert.InRange(image.Color.R, 125, 130);
            Assert.Equal(50f, rect.AnchoredPosition.Y, 1);
            // With a RectTransform present the move goes to the anchored position alone, so the
            // plain local position must stay at zero.
            Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// The middle rows follow from the formulas: InQuad gives 0.5² = 0.25, OutQuad 1 − 0.5² = 0.75
    /// and InOutQuad 2 × 0.25² = 0.125. The back and bounce curves are checked only at their ends.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.InQuad, 0.5f, 0.25f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Easing.OutBack, 1f, 1f)]
    [InlineData(Easing.OutBounce, 1f, 1f)]
    [InlineData(Easing.OutBounce, 0f, 0f)]
    public void Easing_curves_meet_their_ends(Easing easing, float t, float expected) =>
        Assert.Equal(expected, Ease.Apply(easing, t), 3);

    [Fact]
    public void An_unknown_trigger_logs_and_changes_nothing()
    {
        var (engine, host, log) = NewEngine();
        using (engine)
        {
            var o = engine.CreateObject("Box");
            var animator = o.AddComponent(new Animator()).Add(Slide);
            host.Run(1);
            animator.SetTrigger("Nope");
            Assert.False(animator.IsPlaying);
            // The warning must carry the trigger's name, so a mistyped one can be found from the
            // log.
            Assert.Contains(log.At(LogLevel.Warning), l => l.Contains("Nope"));
        }
    }
}
