using System.Numerics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Demo;

/// <summary>
/// The on-screen steering wheel as a slider along the bottom of the screen: dragged left or right it steers
/// through the driving buttons, let go it returns to the centre.
/// </summary>
public sealed class OnScreenWheel : Behaviour
{
    const float ReturnPerSecond = 4f;

    public Slider? Slider;
    public DrivingButtons? Buttons;

    public static OnScreenWheel Build(SceneObject canvas, DrivingButtons buttons)
    {
        var slider = Widgets.Slider(canvas, "OnScreenWheel", new Vector2(0, -70), new Vector2(420, 28), -1f, 1f, 0f, new Vector2(0.5f, 1f));
        slider.Object.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var wheel = slider.Object.AddComponent(new OnScreenWheel { Slider = slider, Buttons = buttons });
        slider.Object.SetActive(false);
        return wheel;
    }

    protected override void OnStep()
    {
        if (Slider is null) return;
        if (!Slider.IsPressed)
            Slider.SetValueWithoutNotify(MoveTowards(Slider.Value, 0f, ReturnPerSecond * Engine.Time.UnscaledDeltaTime));
        if (Buttons is not null) Buttons.SteeringWheel = Slider.Value;
    }

    protected override void OnDisabled()
    {
        Slider?.SetValueWithoutNotify(0f);
        if (Buttons is not null) Buttons.SteeringWheel = 0f;
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);
}
