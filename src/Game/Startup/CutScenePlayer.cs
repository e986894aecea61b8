using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Startup;

/// <summary>Starts exactly one of two cutscene objects: the story one when it is set, else the objective one.</summary>
public sealed class CutScenePlayer : Behaviour
{
    public SceneObject? StoryCutScene;
    public SceneObject? ObjectiveCutScene;

    protected override void OnStarted()
    {
        if (StoryCutScene is not null) StoryCutScene.SetActive(true);
        else ObjectiveCutScene?.SetActive(true);
    }
}
