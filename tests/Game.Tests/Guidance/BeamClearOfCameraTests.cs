using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes.Jobs;
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Guidance;

public class BeamClearOfCameraTests
{
    /// <summary>
    /// Where the drawing camera stands from a checkpoint (metres east, up, north) and whether the beam is drawn:
    /// a follow camera passing through or beside the beam would see nothing but its colour, at any height; from
    /// further off the beam marks the goal as before.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 3f, 0f, false)]
    [InlineData(0f, 3f, -3.5f, false)]
    [InlineData(2.5f, 60f, 2.5f, false)]
    [InlineData(5f, 3f, 0f, true)]
    [InlineData(-40f, 3f, 25f, true)]
    public void The_beam_is_left_out_while_the_camera_stands_at_it(float east, float up, float north, bool drawn)
    {
        SceneObject goal = null!, camera = null!;
        using var game = new GameTest(scene =>
        {
            goal = JobProps.Checkpoint(scene.CreateObject("Stage"), Places.YardGate);
            camera = scene.CreateObject("Camera");
            camera.AddComponent(new Camera());
        });
        var beam = goal.Child(0).GetComponent<MeshRenderer>()!;
        camera.Transform.Position = goal.Transform.Position + new Vector3(80f, 3f, 0f);
        game.Frames(2);
        Assert.True(beam.Enabled, "seen from afar");

        camera.Transform.Position = goal.Transform.Position + new Vector3(east, up, north);
        game.Frames(2);
        Assert.Equal(drawn, beam.Enabled);

        camera.Transform.Position = goal.Transform.Position + new Vector3(0f, 3f, 30f);
        game.Frames(2);
        Assert.True(beam.Enabled, "drawn again once the camera has moved on");
    }
}
