using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Cargo;

/// <summary>
/// Shows the fork lever only while the fork-lift is out. The stage changes switch the lever's slot on and never
/// off, so a job that hands over from the fork-lift to a truck would otherwise leave a lever that works nothing.
/// </summary>
public sealed class ForkLeverShown : Behaviour
{
    public SceneObject Lever = null!;
    public SceneObject ForkLift = null!;

    protected override void OnEnabled() => Follow();

    protected override void OnLateStep() => Follow();

    void Follow()
    {
        bool shown = ForkLift.ActiveInHierarchy;
        if (Lever.ActiveSelf != shown) Lever.SetActive(shown);
    }
}
