/*
 * Tests the cutscene director's timing, typed text, taps, skipping and play-once rule in game
 * time. The fixture records state events in a journal and steps 0.01 s a frame, so a test sets up
 * its states, activates the director, runs one frame to start it, and then compares journal order
 * or elapsed times. States must be configured before they go to the fixture where the journal
 * should see their delayed event, because the fixture hooks that event only when the delay is
 * above zero. Many tests run on well past the end to catch timers that were left behind.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Story;
using static CargoHaul.Game.Tests.Story.CutSceneFixture;

namespace CargoHaul.Game.Tests.Story;

public sealed class CutSceneManagerTests
{
    /// <summary>
    /// Absorbs floating-point rounding in summed frame times; it is far below the 0.01 s frame.
    /// </summary>
    const double Tolerance = 1e-6;

    /// <summary>A wait resumes on the first frame at or after its time, so at most one frame late.</summary>
    static void At(double expected, double actual) =>
        Assert.InRange(actual, expected - Tolerance, expected + CutSceneFixture.Frame + Tolerance);

    [Fact]
    public void A_state_without_lines_ends_only_at_its_time_whatever_the_player_taps()
    {
        using var f = new CutSceneFixture(states: [State(0.5f), State(0.3f)]);
        f.Begin();
        f.Frames();
        // The frame just run started the director, so this is the reference for the first state's
        // time.
        double started = f.Now;
        f.Frames(5);
        // The taps come about 0.05 s and 0.1 s in, long before the 0.5 s end, and must not shorten
        // a state that has no line to tap through.
        f.Director.SkipText();
        f.Frames(5);
        f.Director.SkipText();

        double ended = f.Until(() => f.Journal.Contains("end 0"), "the first state's end");
        double over = f.Until(() => f.Journal.Contains("over"), "the cutscene's end");

        At(0.5, ended - started);
        At(0.3, over - ended);
    }

    [Fact]
    public void Typing_a_ten_character_line_shows_one_character_every_three_hundredths_then_waits_for_the_tap()
    {
        using var f = new CutSceneFixture(states: State(60f, Line("0123456789", before: 0.2f)));
        f.Begin();
        f.Frames();
        double started = f.Now;
        // Indexed by the number of characters shown, so slot 0 stays unused.
        var shownAt = new double[11];
        for (int n = 1; n <= 10; n++) shownAt[n] = f.Until(() => f.Text.Value.Length >= n, $"{n} characters");

        At(0.2, shownAt[1] - started);
        // Compared exactly, without the one-frame allowance, because 0.03 s is three whole frames.
        // Ten characters have nine gaps, hence 0.27 s in all.
        for (int n = 2; n <= 10; n++) Assert.Equal(0.03 * (n - 1), shownAt[n] - shownAt[1], Tolerance);
        Assert.Equal(0.27, shownAt[10] - shownAt[1], Tolerance);

        // Ten more seconds stay well inside the state's 60 s, so only a tap could have cleared the
        // line or ended the state.
        f.Seconds(10f);
        Assert.Equal("0123456789", f.Text.Value);
        Assert.Equal(["start 0"], f.Journal);
    }

    [Fact]
    public void Tapping_through_the_last_line_ends_the_state_at_once_and_its_timer_leaves_the_next_state_alone()
    {
        using var f = new CutSceneFixture(states: [State(2f, Line("Hi", before: 0.1f)), State(5f)]);
        f.Begin();
        f.Frames();
        double started = f.Now;
        f.Until(() => f.Text.Value == "Hi", "the whole line");
        f.Frames(10);
        f.Director.SkipText();

        double ended = f.Until(() => f.Journal.Contains("end 0"), "the first state's end");
        // The line is whole about 0.13 s in (0.1 s pause plus one 0.03 s gap) and the tap follows
        // ten frames later, near 0.23 s. The bound of 0.5 s leaves slack yet rules out the state's
        // own 2 s timer.
        Assert.True(ended - started < 0.5, $"the state ended {ended - started:0.00} s after its start, long after the tap");
        Assert.Equal("", f.Text.Value);

        // The first state's 2 s would have run out here: the second state runs its own 5 s.
        double over = f.Until(() => f.Journal.Contains("over"), "the cutscene's end");
        At(5.0, over - ended);
        Assert.Equal(["start 0", "end 0", "start 1", "end 1", "over"], f.Journal);
    }

    [Fact]
    public void A_tap_during_the_pause_shows_the_last_line_whole_and_clears_it_but_the_state_runs_its_full_time()
    {
        using var f = new CutSceneFixture(states: State(1.5f, Line("Load the crates", before: 0.5f)));
        f.Begin();
        f.Frames();
        double started = f.Now;
        // Taps 0.2 s into the 0.5 s pause, before any character is shown.
        f.Seconds(0.2f);
        f.Director.SkipText();

        f.Until(() => f.Text.Value.Length > 0, "the line");
        Assert.Equal("Load the crates", f.Text.Value);
        // The tap makes the line appear whole but does not shorten the pause before it.
        At(0.5, f.Now - started);
        // Unlike a tap on a finished last line, this one does not release the state, so the 1.5 s
        // timer decides the end.
        Assert.False(f.Director.canEndState);
        f.Frames(3);
        Assert.Equal("", f.Text.Value);

        double ended = f.Until(() => f.Journal.Contains("end 0"), "the state's end");
        At(1.5, ended - started);
    }

    [Fact]
    public void A_state_that_ends_before_its_delay_never_runs_its_delayed_event()
    {
        var early = State(0.5f);
        // The delay of 1 s lies beyond the state's 0.5 s, so "do 0" must never appear; the second
        // state's 0.2 s fits.
        early.DoSomeThingAfter = 1f;
        var inTime = State(0.5f);
        inTime.DoSomeThingAfter = 0.2f;
        using var f = new CutSceneFixture(states: [early, inTime]);
        f.Begin();
        f.Frames();

        double second = f.Until(() => f.Journal.Contains("start 1"), "the second state");
        double done = f.Until(() => f.Journal.Contains("do 1"), "the second state's delayed event");
        // Runs past the moment the first state's delay would have expired, so a leftover timer
        // would show up in the journal.
        f.Seconds(3f);

        At(0.2, done - second);
        Assert.Equal(["start 0", "end 0", "start 1", "do 1", "end 1", "over"], f.Journal);
    }

    [Fact]
    public void The_cutscene_hides_the_controls_while_it_plays_and_finishes_once_after_the_last_end()
    {
        using var f = new CutSceneFixture(states: [State(0.2f, Line("One", before: 0f)), State(0.2f)]);
        f.Begin();
        f.Frames();
        Assert.Equal((false, true, true), (f.Controls.ActiveSelf, f.UI.ActiveSelf, f.Camera.ActiveSelf));

        f.Seconds(3f);

        Assert.Equal(["start 0", "end 0", "start 1", "end 1", "over"], f.Journal);
        Assert.Equal((true, false, false), (f.Controls.ActiveSelf, f.UI.ActiveSelf, f.Camera.ActiveSelf));
        Assert.True(f.Director.IsCompleted);
    }

    [Fact]
    public void Each_state_shows_its_camera_only_while_it_runs()
    {
        var shot = State(0.3f);
        using var f = new CutSceneFixture(states: [shot, State(0.3f)]);
        // Creating the camera object needs the fixture's game, so it is attached after
        // construction but before Begin.
        shot.vCam = f.Game.Create("Shot");
        shot.vCam.SetActive(false);
        f.Begin();
        f.Frames();
        Assert.True(shot.vCam.ActiveSelf);
        f.Until(() => f.Journal.Contains("start 1"), "the second state");
        Assert.False(shot.vCam.ActiveSelf);
    }

    [Fact]
    public void Time_scale_zero_freezes_typing_timers_and_delays()
    {
        var s = State(1f, Line("A long line of text", before: 0.1f));
        s.DoSomeThingAfter = 0.4f;
        using var f = new CutSceneFixture(states: s);
        f.Begin();
        f.Frames();
        // The third character appears about 0.16 s in, before the 0.4 s delay and the 1 s end, so
        // typing and both timers are still pending when time stops.
        f.Until(() => f.Text.Value.Length == 3, "three characters");

        f.Game.Engine.Time.TimeScale = 0f;
        // Seconds counts frames, not game time, so 500 frames run here while the game clock stands
        // still.
        f.Seconds(5f);
        Assert.Equal("A l", f.Text.Value);
        Assert.Equal(["start 0"], f.Journal);

        f.Game.Engine.Time.TimeScale = 1f;
        f.Seconds(2f);
        Assert.Equal(["start 0", "do 0", "end 0", "over"], f.Journal);
    }

    [Fact]
    public void Play_once_with_the_key_set_runs_the_completion_at_once_and_never_touches_the_controls()
    {
        using var f = new CutSceneFixture(playOnlyOnce: true, states: State(1f));
        // Must be set before Begin, since the director decides at its start whether to play.
        f.Game.Engine.Preferences.SetInt(ProgressKeys.Cutscene, 1);
        f.Begin();
        f.Frames();

        Assert.Equal(["over"], f.Journal);
        Assert.False(f.Director.Object.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(f.UI.ActiveSelf);
    }

    [Fact]
    public void The_play_once_key_is_set_when_a_cutscene_starts_and_then_skips_every_other_play_once_cutscene()
    {
        using var f = new CutSceneFixture(playOnlyOnce: true, states: State(5f));
        var otherJournal = new List<string>();
        var other = f.Game.Create("Other");
        other.SetActive(false);
        // Has no controls, UI, camera or text of its own, and shares only the preference key with
        // the first director.
        var second = other.AddComponent(new CutSceneManager { PlayOnlyOnce = true, SceneStates = [State(1f)] });
        second.CutSceneOverEvent.Add(() => otherJournal.Add("over"));

        f.Begin();
        f.Frames();
        // The 5 s state is still running, so the key is written at the start of the cutscene and
        // not at its end.
        Assert.Equal(1, f.Game.Engine.Preferences.GetInt(ProgressKeys.Cutscene));
        Assert.Equal(["start 0"], f.Journal);

        other.SetActive(true);
        f.Frames();
        Assert.Equal(["over"], otherJournal);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void A_director_that_does_not_play_on_start_waits_for_StartCutScene()
    {
        using var f = new CutSceneFixture(playOnStart: false, states: State(0.2f));
        // Activating the object alone runs no state and leaves the controls on, even after a
        // second.
        f.Begin();
        f.Seconds(1f);
        Assert.Empty(f.Journal);
        Assert.True(f.Controls.ActiveSelf);

        f.Director.StartCutScene();
        f.Seconds(1f);
        Assert.Equal(["start 0", "end 0", "over"], f.Journal);
    }

    [Fact]
    public void A_state_that_ends_while_its_lines_type_takes_its_text_away_and_leaves_the_next_state_to_its_own_time()
    {
        // The 32 characters need about 0.93 s to type, three times the state's 0.3 s.
        using var f = new CutSceneFixture(states: [State(0.3f, Line("A line far too long for its shot", before: 0f)), State(1f)]);
        f.Begin();
        f.Frames();
        double second = f.Until(() => f.Journal.Contains("start 1"), "the second state");
        Assert.Equal("", f.Text.Value);

        f.Seconds(0.2f);
        // This state has no lines, so the tap must change nothing; typing left over from the first
        // state could otherwise react to it.
        f.Director.SkipText();
        double over = f.Until(() => f.Journal.Contains("over"), "the cutscene's end");

        At(1.0, over - second);
        Assert.Equal("", f.Text.Value);
    }

    [Fact]
    public void Starting_again_is_ignored_while_it_plays_and_plays_it_again_once_finished()
    {
        using var f = new CutSceneFixture(states: [State(0.2f), State(0.2f)]);
        f.Begin();
        f.Frames();
        // A restart here would put a second "start 0" into the journal.
        f.Director.StartCutScene();
        f.Seconds(1f);
        Assert.Equal(["start 0", "end 0", "start 1", "end 1", "over"], f.Journal);

        f.Journal.Clear();
        f.Director.StartCutScene();
        f.Seconds(1f);
        Assert.Equal(["start 0", "end 0", "start 1", "end 1", "over"], f.Journal);
    }

    [Fact]
    public void A_cutscene_without_states_gives_the_controls_back_and_completes_at_once()
    {
        using var f = new CutSceneFixture();
        f.Begin();
        f.Frames();
        Assert.Equal(["over"], f.Journal);
        Assert.True(f.Controls.ActiveSelf);
        Assert.False(f.UI.ActiveSelf);
    }

    [Fact]
    public void Skipping_the_cutscene_runs_every_remaining_event_in_order_once_and_nothing_afterwards()
    {
        var first = State(5f, Line("First words", before: 0f));
        first.DoSomeThingAfter = 3f;
        var second = State(2f);
        second.DoSomeThingAfter = 1f;
        var third = State(1f);
        third.DoSomeThingAfter = 2f;    // its time would end it first
        using var f = new CutSceneFixture(states: [first, second, third]);
        f.Begin();
        f.Frames(10);

        // Comes 0.1 s in, so no delayed event has run yet. Skipping plays out each state's events
        // in order, but leaves out "do 2", whose 2 s delay exceeds the third state's 1 s.
        f.Director.SkipCutScene();
        f.Director.SkipCutScene();
        // Longer than the 8 s the three states would have taken, so any surviving timer would add
        // an entry.
        f.Seconds(10f);

        Assert.Equal(["start 0", "do 0", "end 0", "start 1", "do 1", "end 1", "start 2", "end 2", "over"], f.Journal);
        Assert.Equal("", f.Text.Value);
        Assert.Equal((true, false, false), (f.Controls.ActiveSelf, f.UI.ActiveSelf, f.Camera.ActiveSelf));
    }

    [Fact]
    public void Skipping_after_a_delayed_event_ran_does_not_run_it_again()
    {
        var first = State(5f);
        first.DoSomeThingAfter = 0.1f;
        using var f = new CutSceneFixture(states: first);
        f.Begin();
        f.Seconds(0.5f);
        f.Director.SkipCutScene();
        // No frame runs after the skip, so the remaining events must have run inside the call
        // itself.
        Assert.Equal(["start 0", "do 0", "end 0", "over"], f.Journal);
    }

    [Fact]
    public void NextState_ends_the_running_state_now()
    {
        using var f = new CutSceneFixture(states: [State(60f), State(0.2f)]);
        f.Begin();
        f.Seconds(0.5f);
        // Half a second into a 60 s state, so only this call can explain "end 0" in the journal.
        f.Director.NextState();
        f.Seconds(1f);
        Assert.Equal(["start 0", "end 0", "start 1", "end 1", "over"], f.Journal);
    }

    [Fact]
    public void A_failing_event_is_logged_and_the_cutscene_still_completes()
    {
        var broken = State(0.2f);
        // Set before the fixture appends its journal entry to the same list, so "end 0" shows that
        // the handlers after a failing one still run.
        broken.OnEnd = new EventList().Add(() => throw new InvalidOperationException("broken wiring"));
        using var f = new CutSceneFixture(states: [broken, State(0.2f)]);
        f.Begin();
        f.Seconds(1f);
        Assert.Equal(["start 0", "end 0", "start 1", "end 1", "over"], f.Journal);
        Assert.Contains(f.Game.Lines(LogLevel.Error), l => l.Contains("broken wiring"));
    }
}
