using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>Fires <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    public EventList OnClick = new();

    protected override void OnRelease(Vector2 point, bool over)
    {
        if (over && Interactable) OnClick.Invoke();
    }

    protected internal override void OnSubmit()
    {
        if (Interactable) OnClick.Invoke();
    }
}
