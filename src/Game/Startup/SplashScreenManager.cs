using CargoHaul.Core;
using CargoHaul.Engine.Media;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Startup;

/// <summary>Plays the splash video full screen over black with no controls, then loads the main menu asynchronously.</summary>
public sealed class SplashScreenManager : Behaviour
{
    public string splashName = SplashVideo.RelativePath;

    protected override void OnStarted()
    {
        var player = Object.AddComponent(new VideoPlayer { FilePath = splashName, PlayOnEnable = true });
        player.Finished.Add(() => Engine.Scenes.LoadAsync(GameConstants.MAIN_MENU_SCENE));
    }
}
