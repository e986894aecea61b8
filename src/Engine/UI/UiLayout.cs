using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>
/// Hands out the places of widgets laid one after another under a parent: a column (top to bottom), a row
/// (left to right) or a grid (rows of equal cells, filled row by row), with a fixed spacing between items.
/// The items are anchored at one point of the parent; an anchor at the right or bottom edge makes the items
/// run from that edge inwards, so a right-anchored row starts at the right. <c>start</c> is where the first item's
/// leading edge sits, measured inwards from the anchor point. A panel is then declared by its contents in order, and the
/// widget helpers in <see cref="LayoutWidgets"/> place each one at <see cref="Next"/>.
/// </summary>
public sealed class UiLayout
{
    enum Flow { Column, Row, Grid }

    readonly Flow flow;
    readonly Vector2 start;
    readonly Vector2 spacing;
    readonly int columns;
    readonly Vector2 cell;
    readonly float crossExtent;   // a nested row's height or column's width: items are centred across it
    float along;      // how far the next item starts from the first, along a row or column
    int placed;       // cells a grid has handed out

    UiLayout(SceneObject parent, Flow flow, Vector2 start, Vector2 spacing, Vector2 anchor, int columns = 0, Vector2 cell = default,
        float crossExtent = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Parent = parent;
        this.flow = flow;
        this.start = start;
        this.spacing = spacing;
        Anchor = anchor;
        this.columns = columns;
        this.cell = cell;
        this.crossExtent = crossExtent;
    }

    public SceneObject Parent { get; }
    public Vector2 Anchor { get; }

    /// <summary>Items top to bottom, <paramref name="spacing"/> apart.</summary>
    public static UiLayout Column(SceneObject parent, Vector2 start, float spacing = 0f, Vector2? anchor = null) =>
        new(parent, Flow.Column, start, new Vector2(0, spacing), anchor ?? Vector2.Zero);

    /// <summary>Items left to right, <paramref name="spacing"/> apart.</summary>
    public static UiLayout Row(SceneObject parent, Vector2 start, float spacing = 0f, Vector2? anchor = null) =>
        new(parent, Flow.Row, start, new Vector2(spacing, 0), anchor ?? Vector2.Zero);

    /// <summary>Cells of <paramref name="cell"/> size, <paramref name="columns"/> to a row, filled row by row.</summary>
    public static UiLayout Grid(SceneObject parent, Vector2 start, int columns, Vector2 cell, Vector2 spacing, Vector2? anchor = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        return new(parent, Flow.Grid, start, spacing, anchor ?? Vector2.Zero, columns, cell);
    }

    /// <summary>The anchored position for the next item of <paramref name="size"/>, and moves past it.</summary>
    public Vector2 Next(Vector2 size)
    {
        var offset = TakeOffset(size);
        return PositionAt(offset, flow == Flow.Grid ? cell : size);
    }

    /// <summary>Leaves extra room before the next item of a row or column (a grid leaves a cell empty by skipping a <see cref="Next"/>).</summary>
    public UiLayout Gap(float amount)
    {
        if (flow == Flow.Grid) throw new InvalidOperationException("A grid has no gap between items: skip a cell instead.");
        along += amount;
        return this;
    }

    /// <summary>
    /// A row that takes the next place of this layout, <paramref name="height"/> tall, its items
    /// <paramref name="spacing"/> apart and centred on its middle line, starting <paramref name="indent"/> in.
    /// </summary>
    public UiLayout Row(float height, float spacing = 0f, float indent = 0f) =>
        Nested(Flow.Row, new Vector2(0, height), new Vector2(spacing, 0), indent);

    /// <summary>A column that takes the next place of this layout, <paramref name="width"/> wide, its items centred on its middle line.</summary>
    public UiLayout Column(float width, float spacing = 0f, float indent = 0f) =>
        Nested(Flow.Column, new Vector2(width, 0), new Vector2(0, spacing), indent);

    /// <summary>A grid that takes the next place of this layout, sized to hold <paramref name="rows"/> rows of cells.</summary>
    public UiLayout Grid(int columns, int rows, Vector2 cell, Vector2 spacing)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        var size = new Vector2(columns * cell.X + (columns - 1) * spacing.X, rows * cell.Y + Math.Max(0, rows - 1) * spacing.Y);
        var offset = TakeOffset(size);
        return new UiLayout(Parent, Flow.Grid, StartAt(offset), spacing, Anchor, columns, cell);
    }

    UiLayout Nested(Flow inner, Vector2 extent, Vector2 innerSpacing, float indent)
    {
        if (inner == flow) throw new InvalidOperationException($"A {flow.ToString().ToLowerInvariant()} inside a {flow.ToString().ToLowerInvariant()} takes no room: continue the outer one instead.");
        var offset = TakeOffset(extent);
        var indentBy = inner == Flow.Row ? new Vector2(indent, 0) : new Vector2(0, indent);
        float cross = inner == Flow.Row ? extent.Y : extent.X;
        return new UiLayout(Parent, inner, StartAt(offset + indentBy), innerSpacing, Anchor, crossExtent: cross);
    }

    Vector2 TakeOffset(Vector2 size)
    {
        switch (flow)
        {
            case Flow.Column:
            {
                var offset = new Vector2(Centred(size.X), along);
                along += size.Y + spacing.Y;
                return offset;
            }
            case Flow.Row:
            {
                var offset = new Vector2(along, Centred(size.Y));
                along += size.X + spacing.X;
                return offset;
            }
            default:
            {
                int column = placed % columns, row = placed / columns;
                placed++;
                return new Vector2(column * (cell.X + spacing.X), row * (cell.Y + spacing.Y));
            }
        }
    }

    float Centred(float size) => crossExtent > 0f ? (crossExtent - size) / 2f : 0f;

    /// <summary>The start of a nested layout whose leading edge is <paramref name="offset"/> from this one's start.</summary>
    Vector2 StartAt(Vector2 offset) => start + offset;

    /// <summary>The anchored position of an item whose leading edge is <paramref name="offset"/> from the start.</summary>
    Vector2 PositionAt(Vector2 offset, Vector2 size) =>
        new(Along(Anchor.X, start.X + offset.X, size.X), Along(Anchor.Y, start.Y + offset.Y, size.Y));

    // At the far edge the item's pivot is its far side and the flow runs back from that edge; elsewhere the pivot
    // sits at the anchor's fraction of the item, past its leading edge.
    static float Along(float anchor, float leadingEdge, float size) =>
        anchor >= 1f ? -leadingEdge : leadingEdge + anchor * size;
}
