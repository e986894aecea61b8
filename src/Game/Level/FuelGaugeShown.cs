using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Level;

/// <summary>
/// Shows the fuel gauge only while the tank drains: a job or stage with fuel off (the fork-lift's work) has no
/// gauge, so the player is never shown a bar that means nothing.
/// </summary>
public sealed class FuelGaugeShown : Behaviour
{
    public GamePlay GP = null!;
    public SceneObject Gauge = null!;

    protected override void OnLateStep()
    {
        if (Gauge.ActiveSelf != GP.fuel) Gauge.SetActive(GP.fuel);
    }
}
