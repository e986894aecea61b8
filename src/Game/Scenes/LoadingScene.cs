using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Startup;

namespace CargoHaul.Scenes;

/// <summary>A loading scene: three seconds of game time on a loading screen, then the scene it names (the main menu).</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene, new Vector3(0, 2, -10), Vector3.Zero).Background = new Color(14, 18, 26);
        var canvas = Widgets.Canvas(scene, "Loading Canvas");
        var screen = LoadingView.Build(canvas, "Loading Screen", 0, "Back to the yard…");
        screen.Bar.TimedSeconds = Loading.DelaySeconds;
        scene.CreateObject("Loading").AddComponent(new Loading { name = GameConstants.MAIN_MENU_SCENE });
    }
}
