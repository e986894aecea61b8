using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

public enum SpriteSpace { World, Screen }

/// <summary>
/// Draws a sprite at its object's position: in the world as a camera-facing quad <see cref="Size"/> metres
/// across, or on the screen at the position's X and Y in canvas units. Drawers draw in ascending
/// <see cref="SortingOrder"/> (creation order on ties), after the 3D scene and before the canvases.
/// </summary>
public sealed class SpriteDrawer : Behaviour
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public SpriteSpace Space = SpriteSpace.World;
    public Vector2 Size = Vector2.One;
    public bool FlipX;
    public bool FlipY;
}
