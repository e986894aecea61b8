using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Level;

/// <summary>A job that starts on part of a tank: when this object is switched on the gauge is set to <see cref="Amount"/>.</summary>
public sealed class StartingFuel : Behaviour
{
    public float Amount = 1f;

    protected override void OnEnabled()
    {
        if (Engine.Scenes.FindObjectOfType<GamePlay>() is { FuelImage: { } gauge }) gauge.FillAmount = Amount;
    }
}
