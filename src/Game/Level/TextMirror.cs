using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>Shows another text's value, so one value can appear on two panels.</summary>
public sealed class TextMirror : Behaviour
{
    public Text Source = null!;
    public Text Copy = null!;

    protected override void OnEnabled() => Sync();

    protected override void OnLateStep() => Sync();

    void Sync()
    {
        if (!ReferenceEquals(Copy.Value, Source.Value)) Copy.Value = Source.Value;
    }
}
