using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Startup;

namespace CargoHaul.Scenes;

/// <summary>Build index 1: the splash video full screen, then the main menu.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        SceneKit.Camera(scene, new Vector3(0, 2, -10), Vector3.Zero).Background = Color.Black;
        scene.CreateObject("Splash").AddComponent(new SplashScreenManager { splashName = SplashVideo.RelativePath });
    }
}
