using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Core;

/// <summary>Moves a whole panel's sprites and canvases forward or back in drawing order when it starts.</summary>
public sealed class PanelDepthManager : Behaviour
{
    public int Sprite_Depth_Offset;
    public int Canvas_Depth_Offset;
    public bool inHundreds;

    protected override void OnStarted()
    {
        if (inHundreds)
        {
            Sprite_Depth_Offset *= 100;
            Canvas_Depth_Offset *= 100;
        }
        foreach (var sprite in Object.GetComponentsInChildren<SpriteDrawer>(includeInactive: true))
            sprite.SortingOrder += Sprite_Depth_Offset;
        foreach (var canvas in Object.GetComponentsInChildren<Canvas>(includeInactive: true))
            canvas.SortOrder += Canvas_Depth_Offset;
    }
}
