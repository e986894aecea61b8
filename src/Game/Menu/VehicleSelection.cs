using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Menu;

/// <summary>The stand-alone vehicle chooser of its own scene: no prices, stats or ownership, every vehicle can be chosen.</summary>
public sealed class VehicleSelection : Behaviour
{
    public const string SceneName = "ModeSelection";

    public SceneObject[] vehicles = [];
    public SceneObject prev = null!;
    public SceneObject next = null!;
    public int i;

    /// <summary>Where Back goes; a chooser that is itself the scene "ModeSelection" sends the player to the main menu instead.</summary>
    public string BackSceneName = SceneName;

    protected override void OnStep()
    {
        prev.SetActive(i != 0);
        next.SetActive(i != ShowroomVehicles.LastIndex);
    }

    public void Next()
    {
        vehicles[i].SetActive(false);
        i++;
        vehicles[i].SetActive(true);
    }

    public void Prev()
    {
        vehicles[i].SetActive(false);
        i--;
        vehicles[i].SetActive(true);
    }

    public void Select()
    {
        GameConstantLocal.VehicleSelected = i;
        Engine.Scenes.Load(GameConstants.GAME_PLAY_SCENE);
    }

    public void Back() => Engine.Scenes.Load(BackSceneName);
}
