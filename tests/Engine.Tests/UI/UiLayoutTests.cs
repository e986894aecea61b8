/*
 * Checks the rectangles that columns, rows and grids give their widgets, and the layout calls that
 * must throw. A named case builds its widgets in a panel, and the theory compares their world
 * rectangles with a flat list of numbers, four to a widget. The panel spans x 100 to 500 and y 50
 * to 350 with y growing downwards, so expected values are canvas coordinates, not offsets within
 * the panel. Names in the switch and in the theory data must match.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

public class UiLayoutTests
{
    static readonly Vector2 Wide = new(100, 20), Tall = new(50, 30);

    /// <summary>Lays widgets out in a 400 × 300 panel whose top left is at (100, 50) on the canvas.</summary>
    static IEnumerable<SceneObject> Build(SceneObject panel, string layout)
    {
        // This is an iterator, so no widget exists until the result is enumerated. A name without
        // a case yields nothing, and the count check then fails.
        switch (layout)
        {
            case "column":
            {
                var column = UiLayout.Column(panel, new Vector2(10, 10), spacing: 5);
                yield return column.Label("A", "a", Wide).Object;
                yield return column.Button("B", "b", Tall).Object;
                break;
            }
            case "row from the right":
            {
                // Anchored to the right edge at 500, the row grows leftwards: 500 - 10 - 100 = 390
                // for the first item, then 390 - 5 - 50 = 335.
                var row = UiLayout.Row(panel, new Vector2(10, 10), spacing: 5, anchor: new Vector2(1, 0));
                yield return row.Label("A", "a", Wide).Object;
                yield return row.Button("B", "b", Tall).Object;
                break;
            }
            case "column from the bottom":
            {
                // Anchored to the bottom edge at 350, the column grows upwards: 350 - 10 - 20 =
                // 320, then 320 - 5 - 30 = 285.
                var column = UiLayout.Column(panel, new Vector2(10, 10), spacing: 5, anchor: new Vector2(0, 1));
                yield return column.Label("A", "a", Wide).Object;
                yield return column.Button("B", "b", Tall).Object;
                break;
            }
            case "centred":
            {
                // The offset runs from the panel's centre (300, 200) to the widget's top left, so
                // half of the 100 × 20 label is subtracted to centre it: (250, 190).
                var column = UiLayout.Column(panel, new Vector2(-50, -10), anchor: new Vector2(0.5f, 0.5f));
                yield return column.Label("A", "a", Wide).Object;
                break;
            }
            case "grid":
            {
                // Cells step 40 + 4 across and 20 + 6 down. The third wraps to the second line at
                // (110, 86).
                var grid = UiLayout.Grid(panel, new Vector2(10, 10), columns: 2, cell: new Vector2(40, 20), spacing: new Vector2(4, 6));
                for (int i = 0; i < 3; i++) yield return grid.Panel($"Cell{i}", new Vector2(40, 20), Color.White);
                break;
            }
            case "row in a column":
            {
                var column = UiLayout.Column(panel, new Vector2(10, 10), spacing: 5);
                yield return column.Label("A", "a", Wide).Object;
                // The label ends at 80, so the row starts at 85, and the indent moves it to x =
                // 120. The 20-high item sits at 85 + (40 - 20) / 2 = 95.
                var row = column.Row(height: 40, spacing: 5, indent: 10);
                yield return row.Panel("Short", new Vector2(50, 20), Color.White);
                yield return row.Panel("Full", new Vector2(30, 40), Color.White);
                // The row ends at 125. The column's spacing and the gap add up: 125 + 5 + 7 = 137.
                yield return column.Gap(7).Label("After", "after", Wide).Object;
                break;
            }
            case "grid in a column":
            {
                var column = UiLayout.Column(panel, new Vector2(10, 10), spacing: 5);
                // The grid takes the room of its declared two rows, 2 × 20 + 6 = 46, so the next
                // label lands at 60 + 46 + 5 = 111.
                var grid = column.Grid(columns: 2, rows: 2, cell: new Vector2(40, 20), spacing: new Vector2(4, 6));
                for (int i = 0; i < 3; i++) yield return grid.Panel($"Cell{i}", new Vector2(40, 20), Color.White);
                yield return column.Label("After", "after", Wide).Object;
                break;
            }
        }
    }

    [Theory]
    [InlineData("column", new[] { 110f, 60, 100, 20, 110, 85, 50, 30 })]
    [InlineData("row from the right", new[] { 390f, 60, 100, 20, 335, 60, 50, 30 })]
    [InlineData("column from the bottom", new[] { 110f, 320, 100, 20, 110, 285, 50, 30 })]
    [InlineData("centred", new[] { 250f, 190, 100, 20 })]
    [InlineData("grid", new[] { 110f, 60, 40, 20, 154, 60, 40, 20, 110, 86, 40, 20 })]
    // The row's items are centred on its 40-unit height; the column goes on below the row.
    [InlineData("row in a column", new[] { 110f, 60, 100, 20, 120, 95, 50, 20, 175, 85, 30, 40, 110, 137, 100, 20 })]
    [InlineData("grid in a column", new[] { 110f, 60, 40, 20, 154, 60, 40, 20, 110, 86, 40, 20, 110, 111, 100, 20 })]
    public void Widgets_land_where_the_layout_puts_them_in_call_order(string layout, float[] rects)
    {
        using var f = new UIFixture();
        var panel = Widgets.Panel(f.Canvas(), "Panel", new Vector2(100, 50), new Vector2(400, 300), Color.Black);

        // ToList runs the iterator to its end, which creates the widgets before anything is
        // measured.
        var placed = Build(panel, layout).ToList();

        Assert.Equal(rects.Length / 4, placed.Count);
        for (int i = 0; i < placed.Count; i++)
        {
            // Sibling indices count from 0 without holes, so nested rows, grids and gaps must not
            // add children of their own to the panel.
            Assert.Equal(i, placed[i].Transform.SiblingIndex);
            var expected = new Rect(rects[4 * i], rects[4 * i + 1], rects[4 * i + 2], rects[4 * i + 3]);
            Assert.Equal(expected, placed[i].GetComponent<RectTransform>()!.WorldRect);
        }
    }

    [Fact]
    public void Layouts_that_would_take_no_room_are_refused()
    {
        using var f = new UIFixture();
        var panel = Widgets.Panel(f.Canvas(), "Panel", Vector2.Zero, new Vector2(400, 300), Color.Black);

        // Three refusals: a column directly in a column, a gap in a grid, and a grid with zero
        // columns.
        var inColumn = Assert.Throws<InvalidOperationException>(() => UiLayout.Column(panel, Vector2.Zero).Column(width: 100));
        Assert.Contains("column inside a column", inColumn.Message);
        Assert.Throws<InvalidOperationException>(() => UiLayout.Grid(panel, Vector2.Zero, 2, Vector2.One, Vector2.Zero).Gap(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiLayout.Grid(panel, Vector2.Zero, 0, Vector2.One, Vector2.Zero));
    }
}
