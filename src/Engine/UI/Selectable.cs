using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>The tints of a widget's target graphic in each state.</summary>
public sealed record SelectableColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly SelectableColors Default = new(
        Color.White, new Color(235, 235, 235), new Color(190, 190, 190), new Color(200, 200, 200, 128));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>Base of the interactive widgets: an interactable flag, a state and a tinted target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerTarget
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic;
    public SelectableColors Colors = SelectableColors.Default;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Keyboard or gamepad focus: Confirm submits it; it looks highlighted and the window host outlines it.</summary>
    public bool IsFocused { get; internal set; }

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled :
        IsPressed ? SelectionState.Pressed :
        IsHovered || IsFocused ? SelectionState.Highlighted : SelectionState.Normal;

    public RectTransform RectTransform => RectTransform.Of(Object);

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }

    private protected override void ResetEngineState()
    {
        base.ResetEngineState();
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }

    protected internal override void OnLateStep()
    {
        if (TargetGraphic is not null) TargetGraphic.Tint = Colors.For(State);
    }

    void IPointerTarget.PointerDown(Vector2 point)
    {
        IsPressed = true;
        OnPress(point);
    }

    void IPointerTarget.PointerDrag(Vector2 point) => OnDrag(point);

    void IPointerTarget.PointerUp(Vector2 point, bool over)
    {
        IsPressed = false;
        OnRelease(point, over);
    }

    void IPointerTarget.PointerEnter() => IsHovered = true;
    void IPointerTarget.PointerExit() => IsHovered = false;

    /// <summary>Confirm pressed while focused: what a click does.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>A navigation press while focused; true when the widget used it (a slider stepping) instead of moving focus.</summary>
    protected internal virtual bool OnNavigate(Vector2 direction) => false;

    protected virtual void OnPress(Vector2 point) { }
    protected virtual void OnDrag(Vector2 point) { }
    protected virtual void OnRelease(Vector2 point, bool over) { }
}
