using System.Numerics;

namespace CargoHaul.Engine.UI;

/// <summary>
/// Makes the links of the <see cref="LinkText"/> on its object reachable without a pointer: the label takes the
/// keyboard and gamepad focus like a button, Left and Right step between its links before the focus moves on,
/// and Confirm opens the link in focus as a click would. The window host frames the focused link.
/// Added after the label, so the label still takes the pointer's presses itself.
/// </summary>
public sealed class LinkFocus : Selectable
{
    /// <summary>Index into the label's links of the one a confirm opens.</summary>
    public int FocusedLink { get; private set; }

    LinkText? Label => GetComponent<LinkText>();

    protected internal override void OnCreated()
    {
        // The label keeps its own colours; the focus shows as a frame round the link.
        Colors = new SelectableColors(Rendering.Color.White, Rendering.Color.White, Rendering.Color.White, SelectableColors.Default.Disabled);
        base.OnCreated();
        Follow();
    }

    protected internal override void OnLateStep()
    {
        Follow();
        base.OnLateStep();
    }

    /// <summary>A label with no link to open (or switched off) is passed over by the focus.</summary>
    void Follow()
    {
        var label = Label;
        int count = label?.Links.Count ?? 0;
        Interactable = label is { Interactable: true } && count > 0;
        if (FocusedLink >= count) FocusedLink = Math.Max(0, count - 1);
        if (!IsFocused) FocusedLink = 0;
    }

    protected internal override void OnSubmit()
    {
        var label = Label;
        if (label is not { Interactable: true } || FocusedLink >= label.Links.Count) return;
        label.OnLinkClicked.Invoke(label.Links[FocusedLink].Name);
    }

    protected internal override bool OnNavigate(Vector2 direction)
    {
        int count = Label?.Links.Count ?? 0;
        int next = FocusedLink + Math.Sign(direction.X);
        if (direction.X == 0f || next < 0 || next >= count) return false;
        FocusedLink = next;
        return true;
    }

    /// <summary>Where the focused link is drawn (its first line), in canvas units; null when there is none.</summary>
    public Rect? FocusedLinkBounds(IFontMetrics metrics)
    {
        var label = Label;
        if (label is null || FocusedLink >= label.Links.Count) return null;
        return label.LinkBounds(label.Links[FocusedLink], metrics);
    }
}
