using System.Numerics;

namespace CargoHaul.Engine.UI;

/// <summary>
/// A widget that takes pointer presses. Points are in canvas units. The widget that took a press gets the
/// drags and the release, wherever the pointer goes.
/// </summary>
public interface IPointerTarget
{
    /// <summary>False makes the widget take nothing, and it still covers what lies under it.</summary>
    bool Interactable { get; }

    void PointerDown(Vector2 point);
    void PointerDrag(Vector2 point);

    /// <param name="over">Whether the release happened over this widget (a click).</param>
    void PointerUp(Vector2 point, bool over);

    void PointerEnter();
    void PointerExit();
}
