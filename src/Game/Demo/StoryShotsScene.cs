using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Scenes;
using CargoHaul.Scenes.Cutscenes;
using CargoHaul.Scenes.World;

namespace CargoHaul.Demo;

/// <summary>
/// The world with a camera that shows each cutscene shot in turn, as its move ends, for
/// <see cref="ShotTour.FramesPerShot"/> frames: a screenshot after N frames shows shot N / 10.
/// </summary>
public static class StoryShotsScene
{
    public const string Name = "StoryShots";

    public static void Build(Scene scene)
    {
        SceneKit.Lighting(scene, fogDensity: 0.0005f);
        WorldBuilder.Build(scene);
        var camera = SceneKit.Camera(scene, Shots.YardOverview.Camera, Shots.YardOverview.LookAt);
        camera.FarClip = 1500f;
        camera.Background = new Color(140, 185, 230);
        camera.Object.AddComponent(new ShotTour());
    }
}

/// <summary>Moves its camera to each shot's end pose in turn, with the shot's field of view.</summary>
public sealed class ShotTour : Behaviour
{
    public const int FramesPerShot = 10;

    protected override void OnStep()
    {
        var shots = Shots.All;
        var shot = shots[(Engine.Time.FrameCount - 1) / FramesPerShot % shots.Count];
        Transform.Position = shot.EndCamera;
        Transform.LookAt(shot.EndLookAt);
        GetComponent<Camera>()!.FieldOfView = shot.FieldOfView;
    }
}
