/*
 * Plays the first job in an OptionsRun, brings about the moment for each hint and reads which one
 * FirstJobHints is showing. Options are saved in a temporary folder, so a second run on that
 * folder behaves like a restart of the game and sees what the first one stored. Each run must be
 * disposed before the next begins and before the folder is deleted. The test framework makes a new
 * instance of the class for each test case, so cases do not share saved hints.
 */
using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Game.Tests.Settings;
using CargoHaul.Guidance;
using CargoHaul.Scenes;
using CargoHaul.Settings;

namespace CargoHaul.Game.Tests.Guidance;

public sealed class FirstJobHintsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-hints-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Uses the same folder at each call, so a second call within a test picks up the settings
    /// saved by the first.
    /// </summary>
    OptionsRun FirstJob() => new(dir, FirstJobHints.Level);

    static FirstJobHints Hints(OptionsRun run) => run.Find<FirstJobHints>();

    /// <summary>Puts the fork-lift a few metres short of the crate it is to fetch, facing it.</summary>
    static void NextToTheCrate(OptionsRun run)
    {
        // Takes the level direction from lift to crate and puts the lift 7 m short of the crate on
        // that line, keeping its height. With the lift at X 0 and the crate at X 10 on the same Z,
        // the lift lands at X 3. The two must differ in X or Z, or there is no direction to
        // normalize. Rotation is left alone, and the frames at the end let the hints notice the
        // new distance.
        var marker = run.Find<ObjectiveMarker>();
        Assert.Equal(GoalKind.Crate, marker.Current?.Kind);
        var lift = marker.Driven!;
        var crate = marker.Current!.Value.Position;
        var from = lift.Transform.Position;
        var towards = Vector3.Normalize(new Vector3(crate.X - from.X, 0, crate.Z - from.Z));
        lift.SetActive(false);
        lift.Transform.Position = new Vector3(crate.X, from.Y, crate.Z) - towards * 7f;
        lift.SetActive(true);
        run.Frames(30);
    }

    /// <summary>The crate model the fork shows while it carries a crate.</summary>
    static CargoHaul.Engine.SceneModel.SceneObject Carried(OptionsRun run) =>
        VehicleRigs.ForkOf(run.Find<ObjectiveMarker>().Driven!.GetComponent<VehicleController>()!).GetChild(Lift_crate.CrateModel).Object;

    [Fact]
    public void Each_hint_shows_at_its_moment_with_the_keys_bound_goes_once_done_and_stays_gone_after_a_restart()
    {
        using (var run = FirstJob())
        {
            var hints = Hints(run);
            Assert.Equal(FirstJobHints.Drive, hints.Showing);
            Assert.Contains("W to drive, A / D to steer", hints.Text.Value);
            Assert.True(hints.Card.ActiveInHierarchy);
            // It takes no clicks: a click on it reaches no widget.
            Assert.False(run.Engine.GetSystem<UISystem>()!.Click(hints.Card));

            var start = run.Find<ObjectiveMarker>().Driven!.Transform.Position;
            // The key stays down for 40 frames, but the hint has to go within the first two. The
            // remaining frames give the lift time to move, which shows that the key named in the
            // hint works.
            run.Input.HoldKey(Key.W, run.NextFrame, 40);
            run.Frames(2);
            Assert.Null(hints.Showing);
            Assert.False(hints.Card.ActiveSelf);
            run.Frames(40);
            float moved = Vector3.Distance(start, run.Find<ObjectiveMarker>().Driven!.Transform.Position);
            Assert.True(moved > 0.1f, $"the key the hint named drove the fork-lift ({moved:F2} m)");

            // The fork hint waits for the crate to be near, and names the keys as rebound.
            run.Engine.GetSystem<InputSystem>()!.Bindings[InputAction.ForkUp].Keys[0] = Key.U;
            run.Options.BindingsChanged();
            run.Frames(2);
            Assert.Null(hints.Showing);
            NextToTheCrate(run);
            Assert.Equal(FirstJobHints.Fork, hints.Showing);
            Assert.Contains("Raise the fork with U (lower it with F)", hints.Text.Value);
            Assert.False(hints.Text.Layout(run.Engine.GetSystem<UISystem>()!.FontMetrics).IsTruncated, "the longest hint fits its card");
            run.Input.HoldKey(Key.U, run.NextFrame, 3);
            run.Frames(4);
            Assert.Null(hints.Showing);

            // A crate on the fork: the drop-zone hint, gone once the crate is set down.
            var carried = Carried(run);
            carried.SetActive(true);
            run.Frames(2);
            Assert.Equal(FirstJobHints.DropZone, hints.Showing);
            carried.SetActive(false);
            run.Frames(2);
            Assert.Null(hints.Showing);
            Assert.True(new[] { FirstJobHints.Drive, FirstJobHints.Fork, FirstJobHints.DropZone }.All(run.Options.HintDone));
        }
        using (var again = FirstJob())
        {
            // At this spot the fork hint would show if it were not done, and the drive hint has
            // been open to show since the start, so null here proves that both were remembered.
            NextToTheCrate(again);
            Assert.Null(Hints(again).Showing);
        }
        Assert.Contains("\"hints\"", File.ReadAllText(Path.Combine(dir, "settings.json")));
        var progress = Path.Combine(dir, "preferences.json");
        // A progress file that was never written passes as well; if there is one, it must not
        // mention the drive hint.
        Assert.False(File.Exists(progress) && File.ReadAllText(progress).Contains("drive"), "never in the saved progress");
    }

    [Fact]
    public void With_hints_off_none_shows_and_other_jobs_have_none()
    {
        using (var run = FirstJob())
        {
            Assert.Equal(FirstJobHints.Drive, Hints(run).Showing);
            // This choice is saved in the folder too, which is why the next run starts without
            // hints.
            run.Options.SetHints(false);
            run.Frames(1);
            Assert.Null(Hints(run).Showing);
            Assert.False(Hints(run).Card.ActiveSelf);
            NextToTheCrate(run);
            Assert.Null(Hints(run).Showing);
        }
        using (var again = FirstJob())
            Assert.Null(Hints(again).Showing);
        using (var truckJob = new OptionsRun(dir, level: 3))
        {
            // Hints were left off by the first run, so they are turned on again. Otherwise the
            // null below would say nothing about job 3 itself.
            truckJob.Options.SetHints(true);
            truckJob.Frames(2);
            Assert.Null(Hints(truckJob).Showing);
        }
    }

    [Fact]
    public void The_hint_hides_while_paused_and_comes_back_on_resume()
    {
        using var run = FirstJob();
        var gp = run.Find<CargoHaul.Level.GamePlay>();
        gp.Pause();
        run.Frames(1);
        Assert.Null(Hints(run).Showing);
        // The drive hint coming back shows that hiding it for the pause did not mark it as done.
        gp.Resume();
        run.Frames(1);
        Assert.Equal(FirstJobHints.Drive, Hints(run).Showing);
    }

    // What stands in for the hint, and whether the hint is back once it is gone.
    [Theory]
    [InlineData("F1 help open")]
    [InlineData("the autopilot drives")]
    public void The_drive_hint_steps_aside_while_the_help_is_open_or_the_autopilot_drives(string what)
    {
        using var run = FirstJob();
        var hints = Hints(run);
        Assert.Equal(FirstJobHints.Drive, hints.Showing);
        var vehicle = run.Find<ObjectiveMarker>().Driven!.GetComponent<VehicleController>()!;
        // Kept so that control can be handed back at the end, since the autopilot puts its own
        // input on the vehicle.
        var playerInput = vehicle.Input;
        if (what == "F1 help open")
        {
            run.Input.PressKey(Key.F1, run.NextFrame);
            run.Frames(2);
            Assert.True(run.Find<HelpPanel>().Card.ActiveInHierarchy);
        }
        else
        {
            var pilot = new CargoHaul.Autopilot.DirectControls();
            pilot.TakeOver(vehicle);
            // Full throttle for 30 frames: driving by the autopilot must not count as the player
            // having followed the hint.
            pilot.Drive(new VehicleInput(Throttle: 1f, Brake: 0f, Steer: 0f, Handbrake: 0f));
            run.Frames(30);
        }
        Assert.Null(hints.Showing);
        Assert.False(hints.Card.ActiveSelf);

        // The hint was not done by the player, so it comes back when the player has the keys again.
        if (what == "F1 help open") run.Input.PressKey(Key.F1, run.NextFrame);
        else vehicle.Input = playerInput;
        run.Frames(2);
        Assert.Equal(FirstJobHints.Drive, hints.Showing);
    }
}
