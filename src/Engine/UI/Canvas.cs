using CargoHaul.Engine.Scene;

namespace CargoHaul.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Canvases draw in ascending <see cref="SortOrder"/> (creation order on
/// ties); inside a canvas, objects draw in hierarchy order, children over their parents, later siblings on top.
/// A canvas nested in another draws and takes input as its own canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder;
}
