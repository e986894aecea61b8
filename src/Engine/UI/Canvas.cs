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
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;

    // The UI system keeps the live canvases, so it never searches the scene for them.
    protected internal override void OnEnabled() => Engine.GetSystem<UISystem>()?.Register(this);
    protected internal override void OnDisabled() => Engine.GetSystem<UISystem>()?.Unregister(this);
}
