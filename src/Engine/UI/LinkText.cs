using System.Numerics;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.UI;

/// <summary>
/// A rich-text label whose <c>&lt;link="name"&gt;words&lt;/link&gt;</c> spans are drawn in the link colour and,
/// when clicked, report the link's name through <see cref="OnLinkClicked"/>. A click beside the links does nothing.
/// </summary>
public sealed class LinkText : Text, IPointerTarget
{
    string parsedFrom = "";
    string display = "";
    List<LinkSpan> links = new();
    string? pressedLink;

    public Color LinkColor = new(90, 170, 255);
    public bool Interactable { get; set; } = true;
    public ValueEvent<string> OnLinkClicked = new();

    public override string DisplayText
    {
        get
        {
            Parse();
            return display;
        }
    }

    public IReadOnlyList<LinkSpan> Links
    {
        get
        {
            Parse();
            return links;
        }
    }

    /// <summary>The name of the link under a point in canvas units, or null.</summary>
    public string? LinkAt(Vector2 point)
    {
        var metrics = Engine.GetSystem<UISystem>()?.FontMetrics ?? new FixedFontMetrics();
        int index = Layout(metrics).CharacterAt(point, metrics);
        if (index < 0) return null;
        foreach (var link in Links)
            if (link.Covers(index)) return link.Name;
        return null;
    }

    /// <summary>The box round a link's words on the first line it reaches, in canvas units; null when none of it is shown.</summary>
    public Rect? LinkBounds(LinkSpan link, IFontMetrics metrics)
    {
        var layout = Layout(metrics);
        foreach (var line in layout.Lines)
        {
            int start = Math.Max(link.Start, line.Start), end = Math.Min(link.Start + link.Length, line.Start + line.Length);
            if (end <= start) continue;
            float x = line.X + metrics.MeasureWidth(layout.Text.AsSpan(line.Start, start - line.Start), layout.FontSize);
            float width = metrics.MeasureWidth(layout.Text.AsSpan(start, end - start), layout.FontSize);
            return new Rect(x, line.Y, width, layout.LineHeight);
        }
        return null;
    }

    void Parse()
    {
        if (ReferenceEquals(parsedFrom, Value)) return;
        (display, links) = RichTextLinks.Parse(Value ?? "");
        parsedFrom = Value ?? "";
    }

    void IPointerTarget.PointerDown(Vector2 point) => pressedLink = LinkAt(point);
    void IPointerTarget.PointerDrag(Vector2 point) { }

    void IPointerTarget.PointerUp(Vector2 point, bool over)
    {
        var pressed = pressedLink;
        pressedLink = null;
        if (over && pressed is not null && LinkAt(point) == pressed) OnLinkClicked.Invoke(pressed);
    }

    void IPointerTarget.PointerEnter() { }
    void IPointerTarget.PointerExit() { }
}
