/*
 * Checks that a goal's beam neither blocks the follow camera nor is drawn around it. The truck is
 * placed so that its camera has to settle on the beam's axis, the scene runs until the camera is
 * at rest, and the render queue is then collected to see which beams would be drawn.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Level;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Game.Tests.Level;

/// <summary>A goal's tall beam seen by the follow camera that ends up inside it.</summary>
public class GoalMarkerTests
{
    [Fact]
    public void A_follow_camera_that_comes_to_a_goal_beam_passes_into_it_and_the_beam_is_not_drawn_around_it()
    {
        using var play = PlayScene.Campaign(3);
        play.SkipIntro();
        var goal = play.GP.LevelManager.Child(2).GetComponentsInChildren<LevelCheckpoint>().Single(c => c.Object.ActiveInHierarchy).Object;
        var beam = goal.Child(0);
        Assert.Equal("Beam", beam.Name);

        // The truck parked 10 m beyond the beam, facing away: its follow camera wants to sit inside the beam.
        var truck = play.Driven;
        var away = goal.Transform.Forward;
        var follow = play.GP.VehicleCamera.GetComponent<VehicleCameraController>()!;
        truck.SetActive(false);
        // The camera trails the truck by its follow distance, so a truck that far along the goal's
        // forward direction, and facing the same way, puts the camera over the goal itself.
        var spot = goal.Transform.Position + away * follow.Distance;
        truck.Transform.Position = new Vector3(spot.X, truck.Transform.Position.Y, spot.Z);
        truck.Transform.Rotation = goal.Transform.Rotation;
        truck.SetActive(true);
        follow.SnapToTarget();
        play.Seconds(2f);

        var camera = play.GP.VehicleCamera.Transform.Position;
        var beamAxis = new Vector2(beam.Transform.Position.X, beam.Transform.Position.Z);
        float offAxis = Vector2.Distance(new Vector2(camera.X, camera.Z), beamAxis);
        Assert.True(offAxis < 1f, $"the camera stopped {offAxis:F2} m from the beam's axis: something of the goal held it off");

        var queue = new RenderQueue();
        queue.Collect(play.Test.Engine.Scenes);
        var beams = queue.Batch(MeshShape.Cylinder, unlit: true);
        for (int i = 0; i < beams.Count; i++)
        {
            // Height is left out of the distance because the beam is upright. A centre within 1 cm
            // of the axis and above 10 m picks out this tall beam from other unlit cylinders.
            var at = beams.Transforms[i].Translation;
            Assert.False(Vector2.Distance(new Vector2(at.X, at.Z), beamAxis) < 0.01f && at.Y > 10f, "the beam the camera is in was drawn");
        }
    }
}
