using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus: arrow keys and the D-pad move it between the interactable widgets of the topmost
/// canvas that has any, to the nearest one in the pressed direction; Confirm submits the focused widget.
/// A pointer press clears it.
/// </summary>
public sealed partial class UISystem
{
    readonly List<Selectable> focusables = new();
    Selectable? focused;

    /// <summary>The widget with keyboard/gamepad focus, if any.</summary>
    public Selectable? Focused => focused;

    /// <summary>Gives a widget the focus (null clears it), as a menu does to start on its first button.</summary>
    public void Focus(Selectable? widget)
    {
        if (ReferenceEquals(widget, focused)) return;
        if (focused is not null) focused.IsFocused = false;
        focused = widget;
        if (focused is not null) focused.IsFocused = true;
    }

    /// <summary>Focuses the first interactable widget under <paramref name="root"/> in hierarchy order (a menu just shown); false when it has none.</summary>
    public bool FocusFirstIn(SceneObject root)
    {
        focusables.Clear();
        if (root.ActiveInHierarchy) CollectFocusables(root, root);
        if (focusables.Count == 0) return false;
        Focus(focusables[0]);
        return true;
    }

    void Navigate(InputSystem input)
    {
        var direction = NavigationDirection(input);
        // Nothing focused and no key to move it: nothing to do, and the canvases need not be walked.
        if (focused is null && direction == Vector2.Zero) return;
        if (ModalWithNothingToFocus()) return;
        if (focused is not null) KeepFocusShowing(focused, TopmostNavigableCanvas());
        if (direction != Vector2.Zero)
        {
            if (focused is null) Focus(FirstFocusable());
            else if (!focused.OnNavigate(direction)) Focus(NearestInDirection(focused, direction) ?? focused);
        }
        // Alt+Enter is the window's full-screen switch, not a confirm.
        else if (focused is not null && input.WasPressed(InputAction.Confirm) && !input.IsKeyDown(Key.LeftAlt) && !input.IsKeyDown(Key.RightAlt))
            focused.OnSubmit();
    }

    /// <summary>
    /// A focused widget that hides or turns off (an arrow at the end of its list) hands the focus to the nearest one
    /// left on its canvas, so the keyboard never ends up on nothing; when its whole canvas goes, the focus goes too.
    /// </summary>
    void KeepFocusShowing(Selectable current, Canvas? topmost)
    {
        if (IsFocusable(current, topmost)) return;
        var canvas = CanvasOf(current.Object);
        Focus(canvas is not null && ReferenceEquals(canvas, topmost) ? NearestTo(current, canvas) : null);
    }

    Selectable? NearestTo(Selectable gone, Canvas canvas)
    {
        var at = gone.RectTransform.WorldRect.Center;
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        var candidates = FocusablesOf(canvas);
        for (int i = 0; i < candidates.Count; i++)
        {
            float distance = Vector2.DistanceSquared(candidates[i].RectTransform.WorldRect.Center, at);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = candidates[i];
        }
        return best;
    }

    static Vector2 NavigationDirection(InputSystem input)
    {
        if (input.WasKeyPressed(Key.Up) || input.WasButtonPressed(GamepadButton.DPadUp)) return new Vector2(0f, -1f);
        if (input.WasKeyPressed(Key.Down) || input.WasButtonPressed(GamepadButton.DPadDown)) return new Vector2(0f, 1f);
        if (input.WasKeyPressed(Key.Left) || input.WasButtonPressed(GamepadButton.DPadLeft)) return new Vector2(-1f, 0f);
        if (input.WasKeyPressed(Key.Right) || input.WasButtonPressed(GamepadButton.DPadRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    bool IsFocusable(Selectable s, Canvas? topmost) =>
        s.IsActiveAndEnabled && s.Interactable && topmost is not null && ReferenceEquals(CanvasOf(s.Object), topmost);

    /// <summary>The topmost drawn canvas with an interactable widget; its widgets are the ones focus moves between.</summary>
    Canvas? TopmostNavigableCanvas()
    {
        var sorted = SortedCanvases();
        for (int i = sorted.Count - 1; i >= 0; i--)
            if (sorted[i].Navigable && FocusablesOf(sorted[i]).Count > 0) return sorted[i];
        return null;
    }

    /// <summary>A modal canvas is drawn above every canvas the keys could reach, and has no widget of its own to focus yet.</summary>
    bool ModalWithNothingToFocus()
    {
        var sorted = SortedCanvases();
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            bool hasFocusables = sorted[i].Navigable && FocusablesOf(sorted[i]).Count > 0;
            if (hasFocusables) return false;
            if (sorted[i].Modal) return true;
        }
        return false;
    }

    Selectable? FirstFocusable()
    {
        var canvas = TopmostNavigableCanvas();
        return canvas is null ? null : FocusablesOf(canvas)[0];
    }

    /// <summary>The widget nearest along a direction from the focused one, favouring those straight ahead.</summary>
    Selectable? NearestInDirection(Selectable from, Vector2 direction)
    {
        var canvas = CanvasOf(from.Object);
        if (canvas is null) return null;
        var start = from.RectTransform.WorldRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        var candidates = FocusablesOf(canvas);
        for (int i = 0; i < candidates.Count; i++)
        {
            var s = candidates[i];
            if (ReferenceEquals(s, from)) continue;
            var offset = s.RectTransform.WorldRect.Center - start;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    List<Selectable> FocusablesOf(Canvas canvas)
    {
        focusables.Clear();
        CollectFocusables(canvas.Object, canvas.Object);
        return focusables;
    }

    void CollectFocusables(SceneObject o, SceneObject canvasObject)
    {
        if (!o.ActiveSelf) return;
        if (o != canvasObject && o.GetComponent<Canvas>() is not null) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Selectable { IsActiveAndEnabled: true, Interactable: true } s) focusables.Add(s);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectFocusables(children[i].Object, canvasObject);
    }
}
