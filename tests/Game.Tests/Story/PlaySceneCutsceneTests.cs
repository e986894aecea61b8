/*
 * Plays the campaign's cutscenes inside the real play scene and checks what they leave behind:
 * fuel, cash, HUD, driving, camera and pause menu. A test builds a `Play` for a level, which loads
 * the scene and finds its `GamePlay`, then takes a `CutSceneManager` by slot and drives it with
 * keys, clicks or plain waiting. The level travels through the static `GameConstantLocal`, so it
 * has to be set before the scene loads. Disposing `Play` disposes the game it wraps.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Scenes.Cutscenes;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Story;

/// <summary>The story's cutscenes in the real play scene, played the way a player plays them.</summary>
public sealed class PlaySceneCutsceneTests
{
    /// <summary>
    /// 7,200 frames, two minutes at sixty a second. It bounds the waits, so a stuck cutscene fails
    /// its test instead of hanging the run.
    /// </summary>
    const int MaxFrames = 60 * 120;

    sealed class Play : IDisposable
    {
        public Play(int level)
        {
            Game = new GameTest();
            GameConstantLocal.Mode = GameConstantLocal.CampaignMode;
            GameConstantLocal.Level = level;
            Game.Engine.Scenes.LoadNow(GameConstants.GAME_PLAY_SCENE);
            Game.Frames(2);
            Controller = Game.Engine.Scenes.FindObjectOfType<GamePlay>()!;
        }

        public GameTest Game { get; }
        public GamePlay Controller { get; }

        /// <summary>
        /// The slot is the child's position under `Cutscenes`, not the level number: level 2's
        /// intro is slot 0 and level 5's is slot 6.
        /// </summary>
        public CutSceneManager Director(int slot) => Controller.Cutscenes.Child(slot).GetComponent<CutSceneManager>()!;

        public SceneObject Hud => Game.Find("Hud");

        public bool DrivingEnabled => Game.Engine.Scenes.FindObjectOfType<PlayerVehicleInput>()!.Enabled;

        /// <summary>
        /// Presses Enter twice a second until the cutscene is over, as a player reading along would, and not once
        /// after it (the result panel would take the press).
        /// </summary>
        public void TapThrough(CutSceneManager director)
        {
            for (int frame = 0; !director.IsCompleted; frame++)
            {
                Assert.True(frame < MaxFrames, $"'{director.Object.Name}' still plays after {frame} frames of tapping.");
                // Presses fall on frames 15, 45, 75 and so on. The key is queued for `NextFrame`,
                // so this has to come before the `Frames()` call that runs that frame.
                if (frame % 30 == 15) Game.Input.PressKey(Key.Enter, Game.NextFrame);
                Game.Frames();
            }
            Game.Frames();
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Gives one case per table entry, so a slot added to `CutsceneTable` is tested with no change
    /// here.
    /// </summary>
    public static TheoryData<int> Slots()
    {
        var data = new TheoryData<int>();
        foreach (var slot in CutsceneTable.Slots) data.Add(slot.Index);
        return data;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_cutscene_tapped_through_in_the_play_scene_reaches_the_level_controller(int index)
    {
        // Looks the slot up by position although the data carries `Index`, so the two must agree
        // throughout the table.
        var slot = CutsceneTable.Slots[index];
        using var play = new Play(slot.Level);
        var job = CampaignJobs.ForLevel(slot.Level)!;
        var intro = play.Director(job.IntroCutscene);
        Assert.True(intro.IsPlaying, "the job's set-up starts its intro");
        Assert.False(play.Hud.ActiveSelf);
        Assert.False(play.DrivingEnabled);

        int cashBefore = play.Game.Engine.Preferences.GetInt(ProgressKeys.Cash);
        if (slot.Role != CutsceneRole.Intro)
        {
            // Ending the intro runs its fuel check, which writes `fuel`. The flag is therefore set
            // only afterwards, so the Stage case can tell that its own cutscene left it alone.
            // Activating the slot's object then starts the cutscene under test.
            intro.SkipCutScene();
            play.Game.Frames();
            play.Controller.fuel = true;
            play.Controller.Cutscenes.Child(index).SetActive(true);
            play.Game.Frames();
        }
        else
        {
            // A probe: the completion's fuel check must overwrite it whichever way the job goes.
            play.Controller.fuel = slot.Level is 2 or 11;
        }

        var director = play.Director(index);
        play.TapThrough(director);

        switch (slot.Role)
        {
            case CutsceneRole.Intro:
                // Levels 2 and 11 must start without fuel, the others with it. Level 2 enters with
                // true and expects false; level 4 enters with false and expects true, so a flag
                // nobody wrote fails either way.
                Assert.Equal(slot.Level is not (2 or 11), play.Controller.fuel);
                break;
            case CutsceneRole.Stage:
                Assert.True(play.Controller.fuel, "a mid-job cutscene leaves the fuel as its stage set it");
                Assert.Equal(cashBefore, play.Game.Engine.Preferences.GetInt(ProgressKeys.Cash));
                break;
            case CutsceneRole.End:
                // The balance was read while the intro was still playing, so pay handed out early
                // or twice fails here too.
                Assert.Equal(cashBefore + job.Pay, play.Game.Engine.Preferences.GetInt(ProgressKeys.Cash));
                break;
        }
        Assert.True(play.Hud.ActiveSelf);
        Assert.True(play.DrivingEnabled);
        Assert.False(play.Controller.ConvoUi.Child(0).ActiveSelf);
        Assert.Empty(play.Game.Lines(LogLevel.Error));
    }

    [Fact]
    public void Each_shot_is_the_view_while_its_state_runs_moving_and_gliding_in_as_its_script_asks()
    {
        using var play = new Play(2);
        var intro = play.Director(0);
        var scenes = play.Game.Engine.Scenes;
        var overview = intro.SceneStates[0].vCam!;
        Assert.Same(overview.GetComponent<Camera>(), Camera.Current(scenes));
        // The tolerance is wide because the camera has already been moving during the frames run
        // since loading. Once the move's time is up, the later check can ask for 0.01.
        AssertNear(Shots.YardOverview.Camera, overview.Transform.Position, 0.5f);

        play.Game.Seconds(Shots.YardOverview.Seconds + 0.1f);
        AssertNear(Shots.YardOverview.EndCamera, overview.Transform.Position, 0.01f);

        play.Game.Host.RunUntil(() => intro.StateIndex == 1, MaxFrames, "the second shot");
        var office = intro.SceneStates[1].vCam!;
        Assert.Same(office.GetComponent<Camera>(), Camera.Current(scenes));
        // The second shot has its own camera object but glides in from where the first one ended,
        // so it must begin near that end point and not at its own.
        AssertNear(Shots.YardOverview.EndCamera, office.Transform.Position, 0.5f);
        play.Game.Seconds(Shots.BossOfficeGlide.Seconds + 0.1f);
        AssertNear(Shots.BossOfficeGlide.Camera, office.Transform.Position, 0.01f);

        intro.SkipCutScene();
        play.Game.Frames();
        Assert.Same(play.Controller.VehicleCamera.GetComponent<Camera>(), Camera.Current(scenes));
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float within) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, the camera is at {actual}");

    [Fact]
    public void Escape_skips_an_intro_with_a_dialogue_and_the_job_starts_as_if_it_had_played()
    {
        using var play = new Play(2);
        var intro = play.Director(0);
        // Level 2's intro leaves the job without fuel, so starting from true shows that a skip
        // still runs the completion check.
        play.Controller.fuel = true;
        play.Game.Frames(20);

        play.Game.PressKey(Key.Escape);

        Assert.True(intro.IsCompleted);
        Assert.False(play.Controller.fuel);
        Assert.True(play.Hud.ActiveSelf);
        Assert.False(play.Controller.ConvoUi.Child(0).ActiveSelf);
        Assert.False(play.Controller.PauseScreen.ActiveSelf, "the press that skipped the cutscene does not pause the job too");
        Assert.Equal(1f, play.Game.Engine.Time.TimeScale);

        // A second press shows that Escape does open the pause menu here, so the check above did
        // not pass merely because the key does nothing.
        play.Game.PressKey(Key.Escape);
        Assert.True(play.Controller.PauseScreen.ActiveSelf, "once the cutscene is over Escape pauses");
    }

    [Fact]
    public void Paused_during_a_cutscene_Escape_resumes_and_the_cutscene_plays_on()
    {
        using var play = new Play(5);
        var intro = play.Director(6);
        play.Game.Frames(20);
        play.Game.PressKey(Key.P);
        Assert.True(play.Controller.PauseScreen.ActiveSelf);

        play.Game.PressKey(Key.Escape);

        Assert.False(play.Controller.PauseScreen.ActiveSelf);
        Assert.Equal(1f, play.Game.Engine.Time.TimeScale);
        Assert.True(intro.IsPlaying, "the press that closed the pause menu does not skip the cutscene too");
    }

    [Fact]
    public void A_dialogue_in_a_cutscene_takes_the_keys_and_the_cutscene_goes_on_when_it_closes()
    {
        using var play = new Play(2);
        var intro = play.Director(0);
        var dialogueState = intro.SceneStates.Count - 1;
        var panel = play.Controller.ConvoUi.Child(0);
        // Nothing is pressed, so the lines run out in their own time. Stopping on `IsCompleted` as
        // well lets an intro that lost its dialogue fail on the next assert, with its message, and
        // not at the frame limit.
        play.Game.Host.RunUntil(() => panel.ActiveSelf || intro.IsCompleted, MaxFrames, "the intro's dialogue");
        Assert.True(panel.ActiveSelf, "the intro's last beat is a dialogue");
        Assert.Equal(dialogueState, intro.StateIndex);

        // Escape closes the dialogue only; the cutscene then ends as it would after the dialogue.
        play.Game.PressKey(Key.Escape);
        play.Game.Frames(2);
        Assert.False(panel.ActiveSelf);
        Assert.True(intro.IsCompleted);
        Assert.False(play.Controller.fuel);
        Assert.True(play.Hud.ActiveSelf);
    }

    [Fact]
    public void A_click_anywhere_taps_the_line_on_and_the_Skip_button_ends_the_cutscene()
    {
        using var play = new Play(4);
        var intro = play.Director(4);
        var ui = intro.CutSceneUI!;
        // Waits for more than three characters, so the click comes after the line has begun to
        // appear.
        play.Game.Host.RunUntil(() => intro.CutSceneText!.Value.Length > 3, MaxFrames, "a line typing");

        play.Game.Click(ui.Child(0));
        play.Game.Frames(3);
        Assert.Equal(1, intro.StateIndex);

        // `Single` throws unless exactly one button is named "Skip", so renaming or duplicating it
        // fails here.
        var skip = ui.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Object.Name == "Skip");
        play.Game.Click(skip.Object);
        Assert.True(intro.IsCompleted);
        Assert.True(play.Controller.fuel);
    }
}
