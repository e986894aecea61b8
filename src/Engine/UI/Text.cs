using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Scene;

namespace CargoHaul.Engine.UI;

/// <summary>A line of screen text, placed in the 1280×720 reference resolution.</summary>
public sealed class Text : Behaviour
{
    public string Value = "";
    public Vector2 Position;
    public float FontSize = 24f;
    public Color Color = Color.White;
}
