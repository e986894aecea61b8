using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes.World;

/// <summary>
/// The world on its own with a camera that tours it: every <see cref="WorldTour.FramesPerView"/> frames it
/// moves to the next view (from above, then over each place and along the roads), so a screenshot after
/// N frames shows view N / 120 whatever the frame rate.
/// </summary>
public static class WorldScene
{
    public const string Name = "World";

    public static void Build(Scene scene)
    {
        SceneKit.Lighting(scene, fogDensity: 0.0005f);
        WorldBuilder.Build(scene);
        var camera = SceneKit.Camera(scene, new Vector3(0, 400, -500), Vector3.Zero, 55f);
        camera.FarClip = 2500f;
        camera.NearClip = 1.5f;
        camera.Background = new Color(140, 185, 230);
        camera.Object.AddComponent(new WorldTour());
    }
}

/// <summary>Moves its camera through a fixed list of views, one after another.</summary>
public sealed class WorldTour : Behaviour
{
    public const int FramesPerView = 120;

    public static readonly (string Name, Vector3 From, Vector3 To)[] Views =
    [
        ("world from above", new Vector3(20, 620, -520), new Vector3(20, 0, -60)),
        ("yard", new Vector3(30, 35, -70), new Vector3(0, 0, 20)),
        ("yard gate from the road", new Vector3(-30, 2.5f, -64), new Vector3(0, 2, -40)),
        ("harbour road east", new Vector3(60, 2.5f, -62), new Vector3(300, 0, -60)),
        ("docks", new Vector3(340, 40, -150), new Vector3(430, 0, -60)),
        ("fuel depot", new Vector3(230, 30, 90), new Vector3(290, 0, 150)),
        ("town street", new Vector3(-150, 3, -64), new Vector3(-300, 2, -60)),
        ("school", new Vector3(-285, 12, 60), new Vector3(-330, 2, 95)),
        ("boss's house", new Vector3(-175, 10, 180), new Vector3(-135, 2, 215)),
        ("far road", new Vector3(125, 3, -230), new Vector3(60, 0, -500)),
        ("farm", new Vector3(10, 25, -560), new Vector3(60, 0, -620)),
        ("circuit", new Vector3(-120, 60, 220), new Vector3(20, 0, 380)),
        ("circuit start", new Vector3(-105, 3, 280), new Vector3(0, 1, 280)),
    ];

    int shown = -1;

    protected override void OnStep()
    {
        int view = (Engine.Time.FrameCount - 1) / FramesPerView % Views.Length;
        if (view == shown) return;
        shown = view;
        Transform.Position = Views[view].From;
        Transform.LookAt(Views[view].To);
    }
}
