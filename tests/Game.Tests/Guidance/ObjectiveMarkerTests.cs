using System.Numerics;
using CargoHaul.Cargo;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Guidance;
using CargoHaul.Level;
using CargoHaul.Scenes;
using CargoHaul.Scenes.Play;
using CargoHaul.Scenes.World;
using CargoHaul.Settings;

namespace CargoHaul.Game.Tests.Guidance;

public class ObjectiveMarkerTests
{
    static ObjectiveMarker Marker(PlayScene play) => play.Test.Engine.Scenes.FindObjectOfType<ObjectiveMarker>()!;

    static LevelCheckpoint LiveCheckpoint(SceneObject stage) =>
        stage.GetComponentsInChildren<LevelCheckpoint>().Single(c => c.Object.ActiveInHierarchy);

    /// <summary>Moves a vehicle onto a point on the ground, out of the simulation while it moves so it arrives at rest, with its cargo.</summary>
    static void Bring(PlayScene play, SceneObject vehicle, Vector3 pointOnVehicle, Vector3 target, bool staysInSimulation = false)
    {
        var offset = target - pointOnVehicle;
        if (!staysInSimulation) vehicle.SetActive(false);
        vehicle.Transform.Position += new Vector3(offset.X, 0f, offset.Z);
        if (!staysInSimulation) vehicle.SetActive(true);
        // Cargo riding on the bed goes with it.
        foreach (var cargo in play.Test.Engine.Scenes.FindObjectsOfType<BedCargo>())
            if (cargo.Vehicle == vehicle && cargo.Object.ActiveInHierarchy) cargo.SetDown();
        play.Frames(3);
    }

    [Theory]
    [InlineData(8, 3)]
    [InlineData(10, 2)]
    [InlineData(12, 3)]
    [InlineData(14, 3)]
    public void The_marker_points_at_each_stage_checkpoint_in_turn_as_the_stages_change(int level, int checkpoints)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        var stages = play.GP.LevelManager.Child(level - 1);
        for (int stage = 0; stage < checkpoints; stage++)
        {
            var checkpoint = LiveCheckpoint(stages.Child(stage)).Object;
            Assert.Equal((GoalKind.Checkpoint, checkpoint), (Marker(play).Current?.Kind, Marker(play).Current?.Target));
            Assert.True(Marker(play).Arrow.ActiveSelf, $"stage {stage}: hud {Marker(play).Hud.ActiveInHierarchy}, decided {play.GP.IsDecided}");
            var driven = play.Driven;
            Bring(play, driven, driven.Transform.Position, checkpoint.Transform.Position);
            // The passed checkpoint is never shown again, even before its stage has switched off.
            Assert.NotEqual(checkpoint, Marker(play).Current?.Target);
            play.SecondsSkippingCutscenes(3.5f);
        }
        // The job is over: nothing is pointed at any more.
        Assert.True(play.GP.IsDecided);
        Assert.False(Marker(play).Arrow.ActiveSelf);
    }

    [Fact]
    public void On_the_fork_lift_the_marker_points_at_the_nearest_crate_then_at_the_drop_zone_while_one_is_carried()
    {
        using var play = PlayScene.Campaign(7);
        play.SkipIntro();
        var stages = play.GP.LevelManager.Child(6);
        var truck = play.Driven;
        Bring(play, truck, truck.Transform.Position, LiveCheckpoint(stages.Child(0)).Object.Transform.Position);
        play.SecondsSkippingCutscenes(3.5f);

        var forkLift = play.Driven;
        Assert.Equal(PlayVehicles.ForkLiftChild, Enumerable.Range(0, play.GP.Vehicle.ChildCount).Single(i => play.GP.Vehicle.Child(i) == forkLift));
        var warehouse = stages.Child(1);
        var crates = warehouse.SelfAndDescendants().Where(o => o.Tag is Tags.Crate or Tags.Crate1 && o.ActiveInHierarchy).ToList();
        var nearest = crates.MinBy(c => Vector3.Distance(c.Transform.Position, forkLift.Transform.Position))!;
        Assert.Equal((GoalKind.Crate, nearest), (Marker(play).Current?.Kind, Marker(play).Current?.Target));

        var tines = VehicleRigs.ForkOf(forkLift.GetComponent<VehicleController>()!).TransformPoint(new Vector3(0f, 0.3f, 0.75f));
        Bring(play, forkLift, tines, nearest.Transform.Position, staysInSimulation: true);
        Assert.False(nearest.ActiveSelf);
        var zone = warehouse.GetComponentsInChildren<CrateHandler>().Single().Object;
        Assert.Equal((GoalKind.DropZone, zone), (Marker(play).Current?.Kind, Marker(play).Current?.Target));
    }

    [Fact]
    public void The_circuit_gates_are_a_goal_on_a_lap_and_never_in_a_job_between_stages()
    {
        using (var lap = PlayScene.Challenge(0))
        {
            lap.SkipIntro();
            Assert.Equal(GoalKind.Gate, Marker(lap).Current?.Kind);
        }

        using var play = PlayScene.Campaign(7);
        play.SkipIntro();
        // Between two stages nothing of the job is live: the gates of the circuit, which stand in the same world,
        // must not be offered instead.
        foreach (var checkpoint in play.GP.LevelManager.GetComponentsInChildren<LevelCheckpoint>()) checkpoint.Object.SetActive(false);
        foreach (var zone in play.GP.LevelManager.GetComponentsInChildren<CrateHandler>()) zone.Object.SetActive(false);
        play.Frames(2);
        Assert.Null(Marker(play).Current);
        Assert.False(Marker(play).Arrow.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]      // goal straight ahead: up the map
    [InlineData(90f, 1f, 0f)]      // vehicle turned left of the goal: the goal is to its right
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]     // facing away: down the map
    public void The_minimap_turns_with_the_vehicle_and_keeps_a_far_goal_on_its_edge(float turnedLeft, float x, float y)
    {
        using var play = PlayScene.Campaign(3);
        play.SkipIntro();
        var driven = play.Driven;
        var goal = Marker(play).Current!.Value.Position;
        var to = goal - driven.Transform.Position;
        // Right-handed with +Y up: a positive turn about Y is to the left as seen from above.
        float yaw = MathF.Atan2(to.X, to.Z) + turnedLeft * MathF.PI / 180f;
        driven.SetActive(false);
        driven.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        driven.SetActive(true);
        play.Frames(2);

        var map = play.Test.Engine.Scenes.FindObjectOfType<Minimap>()!;
        var onMap = map.GoalOnMap;
        float half = map.Map.SizeDelta.X / 2f;
        Assert.True(Vector2.Distance(Vector2.Normalize(onMap), new Vector2(x, y)) < 0.1f, $"goal drawn at {onMap}");
        Assert.True(onMap.Length() <= half, "a goal beyond the range stays on the map");
    }

    [Theory]
    [InlineData(MinimapSize.Small)]
    [InlineData(MinimapSize.Medium)]
    [InlineData(MinimapSize.Large)]
    public void At_every_minimap_size_the_road_dots_touch_their_neighbours_so_roads_read_as_lines(MinimapSize size)
    {
        using var play = PlayScene.Campaign(3);
        play.SkipIntro();
        GameOptions.Of(play.Test.Engine).SetHud(false, true, size);
        play.Frames(2);

        var map = play.Test.Engine.Scenes.FindObjectOfType<Minimap>()!;
        var dots = map.Dots.Where(d => d.Enabled).Select(d => CargoHaul.Engine.UI.RectTransform.Of(d.Object)).ToArray();
        Assert.True(dots.Length > 20, $"the start of job 2 has roads around it ({dots.Length} dots)");
        foreach (var dot in dots)
        {
            float nearest = dots.Where(o => o != dot).Min(o => Vector2.Distance(o.AnchoredPosition, dot.AnchoredPosition));
            Assert.True(nearest <= dot.SizeDelta.X, $"a gap of {nearest - dot.SizeDelta.X:F1} after the dot at {dot.AnchoredPosition} on the {size} map");
        }
    }

    /// <summary>The top of the vehicle's parts as they stand now, in the world, from their drawn boxes.</summary>
    static float WorldTop(SceneObject vehicle)
    {
        float top = float.MinValue;
        foreach (var r in vehicle.GetComponentsInChildren<CargoHaul.Engine.Rendering.MeshRenderer>())
            top = MathF.Max(top, CargoHaul.Engine.Rendering.Bounds.OfUnitBox(r.MeshToLocal * r.Transform.LocalToWorld).Max.Y);
        return top;
    }

    static float ArrowBottom(ObjectiveMarker marker)
    {
        var model = marker.Arrow.GetComponent<CargoHaul.Engine.Rendering.MeshComposite>()!;
        float bottom = float.MaxValue;
        for (int i = 0; i < model.Parts.Count; i++)
            bottom = MathF.Min(bottom, CargoHaul.Engine.Rendering.Bounds.OfUnitBox(model.PartToWorld(i)).Min.Y);
        return bottom;
    }

    [Theory]
    [InlineData(2, false)]   // the fork-lift, fork down
    [InlineData(2, true)]    // the fork-lift, fork at the top of the mast with a crate on it
    [InlineData(3, false)]   // the crate truck
    [InlineData(10, false)]  // the car
    [InlineData(11, false)]  // the fork-lift of the large cargo job
    public void The_arrow_floats_just_clear_of_the_driven_vehicle_and_the_follow_camera_sees_it_under_the_goal_card(int level, bool forkUp)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        var driven = play.Driven;
        if (forkUp)
        {
            var lift = driven.GetComponent<VehicleController>()!;
            VehicleRigs.ForkOf(lift).GetChild(VehicleRigs.CarriedCrateCount - 1).Object.SetActive(true);
            var lever = play.GP.Slider.GetComponentInChildren<CargoHaul.Engine.UI.Slider>()!;
            lever.Value = 1f;
            play.Test.Host.RunUntil(() => VehicleRigs.ForkOf(lift).LocalPosition.Y >= VehicleRigs.ForkHighest - 0.01f, 900, "the fork at the top");
            lever.Value = 0f;
        }
        play.Seconds(1.5f);   // the follow camera settles behind
        var marker = Marker(play);
        Assert.True(marker.Arrow.ActiveInHierarchy);

        float gap = ArrowBottom(marker) - WorldTop(driven);
        Assert.InRange(gap, ObjectiveMarker.ArrowGap - 0.05f, ObjectiveMarker.ArrowGap + 0.35f);

        var screen = new Vector2(1280, 720);
        var camera = play.GP.VehicleCamera.GetComponent<CargoHaul.Engine.Rendering.Camera>()!;
        var arrow = camera.WorldToPixel(marker.Arrow.Transform.Position, screen);
        var roof = camera.WorldToPixel(driven.Transform.Position + new Vector3(0, WorldTop(driven) - driven.Transform.Position.Y, 0), screen);
        var card = CargoHaul.Engine.UI.RectTransform.Of(marker.Card).WorldRect;
        Assert.InRange(arrow.X, 0f, screen.X);
        // Below the goal card at the top of the HUD, and over the vehicle's roof on the screen.
        Assert.InRange(arrow.Y, card.Bottom, roof.Y);
    }

    /// <summary>
    /// "Deliver Cargos": the truck stands in the yard facing the main gate and the docks lie far to the east.
    /// The arrow takes the roads: out of the main gate, then east along Harbour Road, then the goal itself.
    /// </summary>
    [Theory]
    [InlineData(null, "YardGate")]                 // at the start: the main gate straight on, not the east fence
    [InlineData("YardGate", "YardJunction")]       // in the gate: on to Harbour Road
    [InlineData("YardJunction", "FarRoadJunction")] // on Harbour Road: east, not back into the yard
    [InlineData("DocksGate", null)]                // at the docks: the goal itself
    public void Far_from_the_goal_the_arrow_points_along_the_roads_to_it(string? standAt, string? aimAt)
    {
        using var play = PlayScene.Campaign(3);
        play.SkipIntro();
        var truck = play.Driven;
        if (standAt is not null) Bring(play, truck, truck.Transform.Position, Roads.Junctions[standAt] + new Vector3(2, 0, 0));
        play.Seconds(1.5f);   // the follow camera settles behind
        var marker = Marker(play);
        var goal = marker.Current!.Value.Position;
        var expected = aimAt is null ? goal : Roads.Junctions[aimAt];
        Assert.True(Flat(marker.AimedAt - expected).Length() < 0.5f, $"aims at {marker.AimedAt}, wanted {aimAt ?? "the goal"} {expected}");

        // In the picture it reads like a compass (up the screen is straight on, across is a right angle's turn)
        // and lies full on to the camera, as long along its shaft as across: flat along the ground, seen from
        // behind, it was a thin smear.
        var screen = new Vector2(1280, 720);
        var view = play.GP.VehicleCamera;
        var camera = view.GetComponent<CargoHaul.Engine.Rendering.Camera>()!;
        var at = marker.Arrow.Transform.Position;
        Vector2 Px(Vector3 p) => camera.WorldToPixel(p, screen);
        var shaft = Px(at + marker.Arrow.Transform.Forward) - Px(at);
        var across = Px(at + marker.Arrow.Transform.Right) - Px(at);
        var ahead = Vector3.Normalize(Flat(view.Transform.Forward));
        var way = Vector3.Normalize(Flat(expected - truck.Transform.Position));
        float turn = MathF.Atan2(Vector3.Dot(way, Vector3.Normalize(Flat(view.Transform.Right))), Vector3.Dot(way, ahead));
        float drawn = MathF.Atan2(shaft.X, -shaft.Y);
        float off = MathF.Abs(MathF.IEEERemainder(drawn - turn, 2 * MathF.PI)) * 180f / MathF.PI;
        Assert.True(off < 12f, $"the way turns {turn * 180 / MathF.PI:F0} degrees from the view, the arrow on screen {drawn * 180 / MathF.PI:F0}");
        Assert.True(shaft.Length() > 0.8f * across.Length(), $"the shaft is {shaft.Length():F0} px long and {across.Length():F0} px across");
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData(3)]     // truck: a high chase camera
    [InlineData(10)]    // the boss's car: a low one, which once looked along the arrow's flat face
    public void The_arrow_turns_its_flat_face_to_the_chase_camera_when_the_goal_is_to_the_side(int level)
    {
        using var play = PlayScene.Campaign(level);
        play.SkipIntro();
        var driven = play.Driven;
        // The arrow points along the roads: at the way's next point, which is the goal only once it is in plain view.
        var pointedAt = Marker(play).Route.NextPoint;
        var to = pointedAt - driven.Transform.Position;
        // The point square to the vehicle's side: seen from behind, the arrow lies across the view.
        float yaw = MathF.Atan2(to.X, to.Z) + MathF.PI / 2f;
        driven.SetActive(false);
        driven.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        driven.SetActive(true);
        play.Frames(90);

        var arrow = Marker(play).Arrow.Transform;
        var face = Vector3.Transform(Vector3.UnitY, arrow.Rotation);
        var toCamera = Vector3.Normalize(play.GP.VehicleCamera.Transform.Position - arrow.Position);
        Assert.True(MathF.Abs(Vector3.Dot(face, toCamera)) > 0.8f,
            $"face {face} against the camera direction {toCamera}: the arrow is seen nearly edge-on");
    }

    [Fact]
    public void On_the_circuit_the_minimap_draws_the_track_ahead()
    {
        using var play = PlayScene.Challenge(0);
        play.Frames(2);
        var map = play.Test.Engine.Scenes.FindObjectOfType<Minimap>()!;
        float scale = map.Map.SizeDelta.X / 2f / Minimap.Range;
        var drawn = map.Dots.Where(d => d.Enabled).Select(d => CargoHaul.Engine.UI.RectTransform.Of(d.Object).AnchoredPosition).ToList();
        // The vehicle waits on the west straight facing along it: the straight runs up the map from the arrow.
        Assert.Contains(drawn, p => MathF.Abs(p.X) < 3f * scale && p.Y < -60f * scale);
        Assert.Contains(drawn, p => MathF.Abs(p.X) < 3f * scale && p.Y > 10f * scale);
    }
}
