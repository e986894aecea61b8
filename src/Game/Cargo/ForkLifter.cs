using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Cargo;

/// <summary>
/// Raises and lowers the fork it sits on from the sign of the lift slider: above zero lifts, below lowers,
/// zero stops. The fork keys move the slider (held: full travel; let go: back to the middle), and the slider
/// springs back to the middle when the pointer lets go of it, like a lever. The motor sound object is on while
/// the slider is off centre, even when the fork stands at a limit.
/// </summary>
public sealed class ForkLifter : Behaviour
{
    public float UpLimit;
    public float DownLimit;
    public float speed;
    public Slider? slide;
    public SceneObject? audioObject;
    public bool forAudio;

    InputSystem? input;
    bool sliderWasPressed;

    protected override void OnStarted()
    {
        input = Engine.GetSystem<InputSystem>();
        if (slide is not null) slide.Value = 0f;
    }

    protected override void OnStep()
    {
        if (slide is null) return;
        FollowControls(slide);

        float v = slide.Value;
        if (v > 0f)
        {
            forAudio = true;
            Up();
        }
        else if (v < 0f)
        {
            forAudio = true;
            Down();
        }
        else
        {
            forAudio = false;
            audioObject?.SetActive(false);
            return;
        }
        audioObject?.SetActive(forAudio);
    }

    /// <summary>One lifting step, tested before the move, so the fork may end up to one step above the limit.</summary>
    public void Up()
    {
        if (Transform.LocalPosition.Y < UpLimit)
            Transform.Translate(new Vector3(0f, speed * Engine.Time.DeltaTime, 0f));
    }

    /// <summary>One lowering step, tested before the move, so the fork may end up to one step below the limit.</summary>
    public void Down()
    {
        if (Transform.LocalPosition.Y > DownLimit)
            Transform.Translate(new Vector3(0f, -speed * Engine.Time.DeltaTime, 0f));
    }

    public void ResetSlide()
    {
        if (slide is not null) slide.Value = 0f;
    }

    void FollowControls(Slider slider)
    {
        if (sliderWasPressed && !slider.IsPressed) ResetSlide();
        sliderWasPressed = slider.IsPressed;
        if (input is null || slider.IsPressed) return;

        bool up = input.IsHeld(InputAction.ForkUp), down = input.IsHeld(InputAction.ForkDown);
        if (up && !down) slider.Value = slider.MaxValue;
        else if (down && !up) slider.Value = slider.MinValue;
        else if (input.WasReleased(InputAction.ForkUp) || input.WasReleased(InputAction.ForkDown)) ResetSlide();
    }
}
