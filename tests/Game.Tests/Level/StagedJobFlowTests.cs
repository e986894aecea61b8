/*
 * Drives campaign levels from start to pay-out and checks what the player would see at each stage:
 * active vehicles, crates, HUD cards, cutscenes and saved cash. Each test builds a Play for one
 * level, puts vehicles in place through Reach, Lift or Deliver, which all go through Bring, then
 * runs game time so the level's triggers and delays take effect. Progress is read from the static
 * counters in GameConstantLocal, which are shared across scenes rather than held by one. Stage
 * objects and vehicles are found by child index, so the tests depend on the order of children in
 * the scene.
 */
using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Level;
using CargoHaul.Scenes;
using CargoHaul.Scenes.Play;

namespace CargoHaul.Game.Tests.Level;

/// <summary>
/// Staged jobs played through the real play scene and its stand-in content, with real physics: the vehicle is
/// put at each checkpoint, the fork-lift's tines against each crate and its load over the drop zone.
/// </summary>
public class StagedJobFlowTests
{
    /// <summary>
    /// Wraps one loaded campaign level with the moves a player would make. It owns the scene, so a
    /// test holds it in a using declaration and the scene goes when the test ends, even after a
    /// failed assertion.
    /// </summary>
    sealed class Play : IDisposable
    {
        readonly PlayScene scene;
        public readonly GameTest Game;

        /// <summary>The level controller of the scene loaded now (a restart makes a new one).</summary>
        public GamePlay GP => scene.GP;

        /// <summary>
        /// Runs one second of the game before handing over, so a test starts from a level that is
        /// already under way.
        /// </summary>
        public Play(int level)
        {
            scene = PlayScene.Campaign(level);
            Game = scene.Test;
            Game.Seconds(1f);
        }

        public SceneObject Vehicle(int i) => GP.Vehicle.Child(i);
        /// <summary>
        /// Levels count from 1 and stages from 0: Stage(7, 2) is child 6 of the level manager, then
        /// its child 2.
        /// </summary>
        public SceneObject Stage(int level, int stage) => GP.LevelManager.Child(level - 1).Child(stage);
        /// <summary>
        /// Read from the saved preferences rather than from the level, so the sum can be compared
        /// across a restart.
        /// </summary>
        public int Cash => Game.Engine.Preferences.GetInt(ProgressKeys.Cash);

        /// <summary>The one active checkpoint under a stage object.</summary>
        public LevelCheckpoint CheckpointIn(SceneObject stage) =>
            stage.GetComponentsInChildren<LevelCheckpoint>().Single(c => c.Object.ActiveInHierarchy);

        /// <summary>Moves a vehicle so that a point of it comes to <paramref name="target"/> (on the ground plane) and lets the physics see it.</summary>
        public void Bring(SceneObject vehicle, Vector3 pointOnVehicle, Vector3 target, bool staysInSimulation = false)
        {
            // The vehicle's root moves by the gap between the chosen point and the target, so it
            // is that point which lands there. With the point at X 2, the root at X 1 and the
            // target at X 10, the root goes to X 9.
            var offset = target - pointOnVehicle;
            // Out of the simulation while it is moved, so it arrives at rest with no motion kept from before. Only
            // the tines' last move onto a crate stays in, so their volume sees the crate arrive.
            if (!staysInSimulation) vehicle.SetActive(false);
            // The height is left out, so a vehicle keeps its own level and a raised fork stays
            // raised.
            vehicle.Transform.Position += new Vector3(offset.X, 0f, offset.Z);
            if (!staysInSimulation) vehicle.SetActive(true);
            // Cargo riding on the bed goes with it.
            foreach (var cargo in Game.Engine.Scenes.FindObjectsOfType<BedCargo>())
                if (cargo.Vehicle == vehicle && cargo.Object.ActiveInHierarchy) cargo.SetDown();
            // A few frames must run before a caller checks anything, since triggers respond to the
            // new position only as the game steps.
            Game.Frames(3);
        }

        /// <summary>Whether the HUD shows the fuel gauge, and the crate count it shows (null when none).</summary>
        public bool FuelGaugeShown => HudCard("Fuel").ActiveSelf;
        /// <summary>
        /// A hidden card gives null rather than its old text, so one comparison covers both whether
        /// the count is shown and what it says.
        /// </summary>
        public string? CrateCountShown => HudCard("Crates") is { ActiveSelf: true } card ? card.Child(0).GetComponent<Text>()!.Value : null;

        /// <summary>
        /// Finds hidden cards as well, which the checks for an absent gauge rely on. Single throws
        /// if a card is missing or its name is used twice.
        /// </summary>
        SceneObject HudCard(string name) => GP.FuelBar.SelfAndDescendants().Single(o => o.Name == name);

        /// <summary>
        /// Uses the vehicle's own position as the point to bring, so its root lands on the place.
        /// </summary>
        public void Reach(SceneObject vehicle, SceneObject place) => Bring(vehicle, vehicle.Transform.Position, place.Transform.Position);

        /// <summary>
        /// Aims a point on the tines, given in the fork's own space, at the crate. The point is
        /// worked out afresh on each call because the fork moves with the vehicle and up and down.
        /// Nothing here checks that the crate was taken; the caller does that.
        /// </summary>
        public void Lift(SceneObject forkLift, SceneObject crate)
        {
            var tines = VehicleRigs.ForkOf(forkLift.GetComponent<VehicleController>()!).TransformPoint(new Vector3(0f, 0.3f, 0.75f));
            Bring(forkLift, tines, crate.Transform.Position, staysInSimulation: true);
        }

        /// <summary>
        /// Aims the carried load, not the vehicle, at the zone, then parks the vehicle's root 12
        /// units along Z from it. Without that second move the fork-lift would still be standing at
        /// the zone when the next crate is due.
        /// </summary>
        public void Deliver(SceneObject forkLift, CrateHandler zone)
        {
            var load = VehicleRigs.ForkOf(forkLift.GetComponent<VehicleController>()!).TransformPoint(new Vector3(0f, 0.45f, 0.75f));
            Bring(forkLift, load, zone.Transform.Position);
            // Back out, so the next load is a fresh arrival.
            Bring(forkLift, forkLift.Transform.Position, zone.Transform.Position + new Vector3(0f, 0f, 12f));
        }

        /// <summary>Runs frames until the condition holds, skipping each cutscene as it starts, as Escape does.</summary>
        public void UntilSkippingCutscenes(Func<bool> until, int maxFrames, string what) => scene.UntilSkippingCutscenes(until, maxFrames, what);

        /// <summary>
        /// Plays a fixed stretch of time, for waits in which a cutscene may start and hold up the
        /// stage.
        /// </summary>
        public void SecondsSkippingCutscenes(float seconds) => scene.SecondsSkippingCutscenes(seconds);

        public void Dispose() => scene.Dispose();
    }

    /// <summary>
    /// Looks at direct children only and throws unless exactly one has the name, so a renamed crate
    /// fails here and not in a later check.
    /// </summary>
    static SceneObject Named(SceneObject parent, string name) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.Child).Single(o => o.Name == name);

    /// <summary>
    /// The model shown on the fork in place of a lifted crate, picked by its child index under the
    /// fork.
    /// </summary>
    static SceneObject Carried(SceneObject forkLift, int model) =>
        VehicleRigs.ForkOf(forkLift.GetComponent<VehicleController>()!).Object.Child(model);

    /// <summary>
    /// Covers both vehicle swaps: the truck's first checkpoint brings in the fork-lift, and the
    /// second delivered crate brings the truck back for the last checkpoint.
    /// </summary>
    [Fact]
    public void Level_seven_runs_truck_then_fork_lift_then_truck_and_pays_on_the_last_checkpoint()
    {
        using var play = new Play(7);
        int cash = play.Cash;
        var truck = play.Vehicle(5);
        Assert.True(truck.ActiveSelf);

        play.Reach(truck, play.CheckpointIn(play.Stage(7, 0)).Object);
        // The counter moves on arrival, while the swap of vehicles and stages comes only after a
        // delay, hence the wait that follows.
        Assert.Equal(1, GameConstantLocal.level7);
        play.Game.Seconds(3.2f);
        var forkLift = play.Vehicle(PlayVehicles.ForkLiftChild);
        Assert.True(forkLift.ActiveSelf);
        Assert.False(truck.ActiveSelf);
        Assert.True(play.GP.Slider.ActiveSelf);
        Assert.False(play.Stage(7, 0).ActiveSelf);
        Assert.False(play.FuelGaugeShown);
        Assert.Equal("Crates 0/2", play.CrateCountShown);

        var warehouse = play.Stage(7, 1);
        var zone = warehouse.GetComponentsInChildren<CrateHandler>().Single();
        var arrow = warehouse.GetComponentsInChildren<CrateArrowTrigger>().Single().Object;
        int delivered = 0;
        // Pairs each crate in the warehouse with the model that should appear on the fork while it
        // is carried.
        foreach (var (name, model) in new[] { ("Cargo", Lift_crate.CrateModel), ("Cargo1", Lift_crate.Crate1Model) })
        {
            var crate = Named(warehouse, name);
            play.Lift(forkLift, crate);
            Assert.False(crate.ActiveSelf);
            Assert.True(Carried(forkLift, model).ActiveSelf);
            play.Deliver(forkLift, zone);
            // Set down: off the fork, shown on the bay, never both.
            Assert.False(Carried(forkLift, model).ActiveSelf);
            Assert.False(arrow.ActiveSelf);
            // The count goes up before it is compared, so the first crate expects 1/2 and the
            // second 2/2.
            Assert.Equal($"Crates {++delivered}/2", play.CrateCountShown);
        }
        Assert.True(zone.Crate!.ActiveSelf);
        Assert.True(zone.Crate1!.ActiveSelf);
        Assert.Equal(2, zone.count);
        // Delivering crates leaves the counter alone: it is still 1 from the first checkpoint.
        Assert.Equal(1, GameConstantLocal.level7);

        play.SecondsSkippingCutscenes(3.2f);
        Assert.True(truck.ActiveSelf);
        Assert.False(forkLift.ActiveSelf);
        Assert.True(play.GP.fuel);
        Assert.False(warehouse.ActiveSelf);
        Assert.True(play.FuelGaugeShown);
        Assert.Null(play.CrateCountShown);

        play.Reach(truck, play.CheckpointIn(play.Stage(7, 2)).Object);
        // Stops at any change in cash, or gives up after 480 frames. The exact sum is checked
        // afterwards, so a wrong payment fails on its amount and not as a timeout.
        play.UntilSkippingCutscenes(() => play.Cash != cash, 8 * 60, "the end cutscene to complete the job");
        Assert.Equal(cash + 2200, play.Cash);
        play.Game.Frames(3);
        // The finished job must put the static counter back to 0, or the next run of the level
        // would begin part-way through.
        Assert.Equal(0, GameConstantLocal.level7);
    }

    [Fact]
    public void Level_eight_passes_three_checkpoints_with_a_cutscene_at_each_stage()
    {
        using var play = new Play(8);
        int cash = play.Cash;
        var truck = play.Vehicle(5);
        // Child indexes of the cutscenes that open the second and third stages, in that order.
        int[] stageCutscenes = [14, 15];
        for (int stage = 0; stage < 2; stage++)
        {
            play.Reach(truck, play.CheckpointIn(play.Stage(8, stage)).Object);
            Assert.Equal(stage + 1, GameConstantLocal.level8);
            // Plain seconds, not the skipping kind, because the cutscene must still be running
            // when it is checked.
            play.Game.Seconds(3.1f);
            Assert.True(play.GP.Cutscenes.Child(stageCutscenes[stage]).ActiveSelf);
            Assert.True(play.Stage(8, stage + 1).ActiveSelf);
            Assert.False(play.Stage(8, stage).ActiveSelf);
            // Each new stage begins with a full tank, compared to two decimals.
            Assert.Equal(1f, play.GP.FuelImage.FillAmount, 2);
        }
        play.Reach(truck, play.CheckpointIn(play.Stage(8, 2)).Object);
        play.UntilSkippingCutscenes(() => play.Cash != cash, 8 * 60, "the end cutscene to complete the job");
        Assert.Equal(cash + 2500, play.Cash);
    }

    /// <summary>
    /// The order is the reverse of level seven: the fork-lift starts, and the truck takes over once
    /// both crates are loaded.
    /// </summary>
    [Fact]
    public void Level_eleven_loads_two_crates_with_the_fork_lift_then_the_truck_drops_them_off()
    {
        using var play = new Play(11);
        int cash = play.Cash;
        var forkLift = play.Vehicle(PlayVehicles.ForkLiftChild);
        var truck = play.Vehicle(PlayCargo.LoadTruckChild);
        Assert.True(forkLift.ActiveSelf);

        var loading = play.Stage(11, 0);
        var zone = loading.GetComponentsInChildren<CrateHandler>().Single();
        Assert.False(play.FuelGaugeShown);
        Assert.Equal("Crates 0/2", play.CrateCountShown);
        int delivered = 0;
        foreach (var name in new[] { "LargeCrate", "LargeCrate1" })
        {
            play.Lift(forkLift, Named(loading, name));
            play.Deliver(forkLift, zone);
            Assert.Equal($"Crates {++delivered}/2", play.CrateCountShown);
        }
        Assert.Equal(1f, play.GP.Drv_button!.HandbrakeInput);   // held through the wait
        play.Game.Seconds(3.2f);
        // The handbrake has to be let go with the swap, or the truck would start with it on.
        Assert.Equal(0f, play.GP.Drv_button.HandbrakeInput);
        Assert.True(truck.ActiveSelf);
        Assert.False(forkLift.ActiveSelf);
        Assert.False(loading.ActiveSelf);
        Assert.All(play.GP.Level11Crates, c => Assert.True(c.ActiveInHierarchy));
        // Loading is not a checkpoint, so the counter stays at 0 until the truck reaches its first
        // one.
        Assert.Equal(0, GameConstantLocal.level11);
        Assert.True(play.FuelGaugeShown);
        Assert.Null(play.CrateCountShown);

        play.Reach(truck, play.CheckpointIn(play.Stage(11, 1)).Object);
        Assert.Equal(1, GameConstantLocal.level11);
        play.Game.Seconds(3.2f);
        // One crate comes off the truck at each drop: the first is gone here while the second
        // still rides.
        Assert.False(play.GP.Level11Crates[0].ActiveSelf);
        Assert.True(play.GP.Level11Crates[1].ActiveSelf);

        play.Reach(truck, play.CheckpointIn(play.Stage(11, 2)).Object);
        play.UntilSkippingCutscenes(() => play.Cash != cash, 8 * 60, "the end cutscene to complete the job");
        Assert.Equal(cash + 3800, play.Cash);
    }

    /// <summary>
    /// This level has no stages, so the crates and the bay sit directly under the level object and
    /// the third crate wins it.
    /// </summary>
    [Fact]
    public void Level_two_counts_each_crate_set_down_on_the_bay_and_shows_no_fuel_gauge()
    {
        using var play = new Play(2);
        play.SecondsSkippingCutscenes(0.5f);
        var forkLift = play.Vehicle(PlayVehicles.ForkLiftChild);
        // Kept as the place to back out to after each crate, in place of the fixed distance that
        // Deliver uses.
        var start = forkLift.Transform.Position;
        var yard = play.GP.LevelManager.Child(1);
        var zone = yard.GetComponentsInChildren<CrateHandler>().Single();
        Assert.False(play.FuelGaugeShown);
        Assert.Equal("Crates 0/3", play.CrateCountShown);
        int delivered = 0;
        foreach (var name in new[] { Tags.Crate, Tags.Crate1, Tags.Crate2 })
        {
            play.Lift(forkLift, Named(yard, name));
            var load = VehicleRigs.ForkOf(forkLift.GetComponent<VehicleController>()!).TransformPoint(new Vector3(0f, 0.45f, 0.75f));
            play.Bring(forkLift, load, zone.Transform.Position);
            play.Bring(forkLift, forkLift.Transform.Position, start);
            delivered++;
            // The third crate wins the level and the card goes away with it, so null is expected
            // there instead of 3/3.
            Assert.Equal(delivered < 3 ? $"Crates {delivered}/3" : null, play.CrateCountShown);
        }
        Assert.True(play.GP.IsWon);
    }

    [Fact]
    public void Level_four_swaps_to_the_fork_lift_at_the_docks_and_ends_when_three_crates_are_on_the_bay()
    {
        using var play = new Play(4);
        int cash = play.Cash;
        var truck = play.Vehicle(3);
        // The checkpoint is looked up under the whole level, since it does not belong to the
        // loading stage at child 0.
        play.Reach(truck, play.GP.LevelManager.Child(3).GetComponentsInChildren<LevelCheckpoint>().Single().Object);
        play.Game.Seconds(3.2f);
        var forkLift = play.Vehicle(PlayVehicles.ForkLiftChild);
        Assert.True(forkLift.ActiveSelf);
        Assert.False(truck.ActiveSelf);

        var loading = play.Stage(4, 0);
        var zone = loading.GetComponentsInChildren<CrateHandler>().Single();
        var lifter = forkLift.GetComponentsInChildren<ForkLifter>().Single();
        Assert.False(play.FuelGaugeShown);
        Assert.Equal("Crates 0/3", play.CrateCountShown);
        int delivered = 0;
        foreach (var name in new[] { "HeavyCrate", "HeavyCrate1", "HeavyCrate2" })
        {
            var crate = Named(loading, name);
            bool onRack = name == "HeavyCrate2";
            if (onRack)
            {
                // The rack's crate is out of reach of the lowered tines: the fork goes up first.
                play.Lift(forkLift, crate);
                // Shows that the rack matters: the same move that takes the other two crates
                // leaves this one in place.
                Assert.True(crate.ActiveSelf);
                // The slider is held up for 1.5 seconds and put back to 0 before the second try,
                // which is the one expected to take the crate.
                lifter.slide!.Value = 1f;
                play.Game.Seconds(1.5f);
                lifter.slide.Value = 0f;
            }
            play.Lift(forkLift, crate);
            Assert.False(crate.ActiveSelf);
            play.Deliver(forkLift, zone);
            // The count is compared for the first two crates only, because the third ends the
            // stage.
            if (++delivered < 3) Assert.Equal($"Crates {delivered}/3", play.CrateCountShown);
        }
        Assert.False(zone.Object.ActiveSelf);
        play.UntilSkippingCutscenes(() => play.Cash != cash, 8 * 60, "the end cutscene to complete the job");
        Assert.Equal(cash + 1500, play.Cash);
    }

    /// <summary>The checkpoint-only staged jobs: each checkpoint in turn, then the pay.</summary>
    [Theory]
    [InlineData(10, 2, 3500, "+")]
    [InlineData(12, 3, 4200, "++")]
    [InlineData(14, 3, 5000, "--")]
    public void A_checkpoint_staged_job_runs_its_stages_in_turn_and_pays_at_the_last(int level, int checkpoints, int pay, string fuelGaugeInLaterStages)
    {
        // The gauge string has one sign for each stage after the first, so its length is one less
        // than the number of checkpoints. Level 12 has three checkpoints and "++": the gauge shows
        // in its second and third stages.
        using var play = new Play(level);
        play.SecondsSkippingCutscenes(0.5f);
        int cash = play.Cash;
        var vehicle = play.Vehicle(CampaignJobs.ForLevel(level)!.Vehicle);
        // On level 12 the crates from index 2 on ride along at first and must be gone before the
        // last checkpoint.
        if (level == 12) Assert.All(play.GP.Level12Crates.Skip(2), c => Assert.True(c.ActiveInHierarchy));
        // Leaves out the last checkpoint, which ends the job instead of opening another stage.
        for (int stage = 0; stage < checkpoints - 1; stage++)
        {
            play.Reach(vehicle, play.CheckpointIn(play.Stage(level, stage)).Object);
            play.Game.Seconds(3.2f);
            Assert.True(play.Stage(level, stage + 1).ActiveSelf);
            Assert.False(play.Stage(level, stage).ActiveSelf);
            Assert.False(play.GP.IsDecided);
            Assert.Equal(fuelGaugeInLaterStages[stage] == '+', play.FuelGaugeShown);
        }
        if (level == 12) Assert.All(play.GP.Level12Crates.Skip(2), c => Assert.False(c.ActiveSelf));
        play.Reach(vehicle, play.CheckpointIn(play.Stage(level, checkpoints - 1)).Object);
        play.UntilSkippingCutscenes(() => play.Cash != cash, 8 * 60, "the end cutscene to complete the job");
        Assert.Equal(cash + pay, play.Cash);
    }

    /// <summary>
    /// Guards against progress that outlives the level: the stage counter is static, so a restart
    /// has to clear it.
    /// </summary>
    [Fact]
    public void Restarting_level_twelve_from_its_third_stage_starts_it_again_at_the_first_without_paying()
    {
        using var play = new Play(12);
        int cash = play.Cash;
        for (int stage = 0; stage < 2; stage++)
        {
            // The vehicle is asked for again on each use, because a restart builds a new level and
            // a reference kept from before would point into the old one.
            play.Reach(play.Vehicle(7), play.CheckpointIn(play.Stage(12, stage)).Object);
            play.Game.Seconds(3.2f);
        }
        Assert.Equal(2, GameConstantLocal.level12);

        play.GP.Restart();
        play.Game.Seconds(1f);
        Assert.True(play.Stage(12, 0).ActiveSelf);
        play.Reach(play.Vehicle(7), play.CheckpointIn(play.Stage(12, 0)).Object);
        play.Game.Seconds(3.2f);

        // One checkpoint after the restart gives 1. Had the old 2 been kept, this arrival would
        // have made it 3, the count at which the job pays.
        Assert.Equal(1, GameConstantLocal.level12);
        Assert.True(play.Stage(12, 1).ActiveSelf);
        Assert.False(play.GP.IsDecided);
        Assert.Equal(cash, play.Cash);
    }

    [Fact]
    public void A_stage_that_swaps_vehicles_in_the_interior_view_carries_the_view_into_the_new_vehicle()
    {
        using var play = new Play(7);
        var truck = play.Vehicle(5);
        // Two switches lead from the starting view to the interior one, whose object is child 0 of
        // the vehicle.
        play.GP.CameraSwitch();
        play.GP.CameraSwitch();
        Assert.True(truck.Child(0).ActiveInHierarchy);

        play.Reach(truck, play.CheckpointIn(play.Stage(7, 0)).Object);
        play.Game.Seconds(3.2f);
        var forkLift = play.Vehicle(PlayVehicles.ForkLiftChild);
        Assert.True(forkLift.Child(0).ActiveInHierarchy);
        // The interior camera is recorded as the vehicle object itself, so it must change with the
        // swap or later switches would act on the truck.
        Assert.Same(forkLift, play.GP.InteriorCamera);

        // Back to the follow view from there: the fork-lift's interior view goes off, the follow camera comes on.
        play.GP.CameraSwitch();
        Assert.False(forkLift.Child(0).ActiveInHierarchy);
        Assert.True(play.GP.VehicleCamera.ActiveInHierarchy);
    }
}
