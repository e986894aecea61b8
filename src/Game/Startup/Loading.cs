using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Startup;

/// <summary>A timed hand-over: three seconds of game time after it starts, the scene named in <see cref="name"/> loads.</summary>
public sealed class Loading : Behaviour
{
    public const float DelaySeconds = 3f;

    public string name = "";

    protected override void OnStarted() => CallAfter(DelaySeconds, Load_Scene);

    public void Load_Scene() => Engine.Scenes.Load(name);
}
