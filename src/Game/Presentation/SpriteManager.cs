using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Presentation;

/// <summary>Puts two chosen pictures into two image widgets when it starts.</summary>
public sealed class SpriteManager : Behaviour
{
    public Image? p1;
    public Image? p2;
    public Sprite? s1;
    public Sprite? s2;

    protected override void OnStarted()
    {
        if (p1 is not null) p1.Sprite = s1;
        if (p2 is not null) p2.Sprite = s2;
    }
}
