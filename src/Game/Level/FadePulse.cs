using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>Fades its image to black and back over each showing: in over half a second, out over the last second.</summary>
public sealed class FadePulse : Behaviour
{
    public const float InSeconds = 0.5f;
    public const float HoldUntil = 3f;
    public const float OutSeconds = 1f;

    public Image Image = null!;
    float shownFor;

    protected override void OnEnabled()
    {
        shownFor = 0f;
        Apply();
    }

    protected override void OnStep()
    {
        shownFor += Engine.Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        float alpha = shownFor < InSeconds ? shownFor / InSeconds
            : shownFor < HoldUntil ? 1f
            : 1f - Math.Clamp((shownFor - HoldUntil) / OutSeconds, 0f, 1f);
        var c = Image.Color;
        Image.Color = new Color(c.R, c.G, c.B, (byte)(alpha * 255f));
    }
}
