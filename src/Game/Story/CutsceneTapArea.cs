using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Story;

/// <summary>
/// The cutscene's "click anywhere": a press released over its graphic (the whole screen under the cutscene's
/// buttons) fires <see cref="OnTap"/>. Not a button: it has no look of its own and never takes the focus.
/// </summary>
public sealed class CutsceneTapArea : Behaviour, IPointerTarget
{
    public EventList OnTap = new();

    public bool Interactable => true;

    void IPointerTarget.PointerDown(Vector2 point) { }
    void IPointerTarget.PointerDrag(Vector2 point) { }

    void IPointerTarget.PointerUp(Vector2 point, bool over)
    {
        if (over) OnTap.Invoke();
    }

    void IPointerTarget.PointerEnter() { }
    void IPointerTarget.PointerExit() { }
}
