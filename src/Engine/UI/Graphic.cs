using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>Something a canvas draws inside its object's rect: a text or an image.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit it; a hit graphic hands the press to the nearest widget above it.</summary>
    public bool RaycastTarget = true;

    /// <summary>Multiplied into <see cref="Color"/> by the widget that owns this graphic (hover, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Color DrawColor => Multiply(Color, Tint);

    public RectTransform RectTransform => RectTransform.Of(Object);

    public Rect ScreenRect => RectTransform.WorldRect;

    static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
