/*
 * Counts trigger entries by bodies that carry a VehicleController and writes the total to a label.
 * Entry is what counts, so leaving does nothing, and other bodies such as crates are ignored. The
 * label is rewritten at start and after each count, and may be null.
 */
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;
using CargoHaul.Presentation;
using CargoHaul.Scenes;

namespace CargoHaul.Demo;

/// <summary>Counts vehicles driving into its trigger and shows the count.</summary>
public sealed class GateCounter : Behaviour, ITriggerListener
{
    public Text? Label;
    public int Passes;

    protected override void OnStarted() => Show();

    public void OnTriggerEntered(Collider other)
    {
        if (other.BodyObject.GetComponent<VehicleController>() is null) return;
        Passes++;
        Show();
    }

    public void OnTriggerLeft(Collider other) { }

    void Show()
    {
        if (Label is not null) Label.Value = $"Gate passes: {Passes}";
    }
}
