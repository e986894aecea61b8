/*
 * Drives UIDragObject with simulated pointer input and checks where the dragged piece ends up.
 * Board sets up a game with an orthographic camera and one piece carrying a collider, and
 * DragBetween plays a press, a move and a release in separate frames. Targets are chosen as world
 * points or pixel offsets and converted through the camera, and the result is read from the
 * piece's transform or projected back to the screen. The clamping cases use no pointer at all,
 * because the limits apply on an ordinary frame.
 */
using System.Numerics;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.Physics2D;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;
using static CargoHaul.Presentation.UIDragObject;

namespace CargoHaul.Game.Tests.Presentation;

public sealed class UIDragObjectTests
{
    /// <summary>
    /// Owns the game, so each test must dispose it. The public fields are the parts a test changes
    /// before dragging.
    /// </summary>
    sealed class Board : IDisposable
    {
        public readonly GameTest Game = new();
        public readonly Camera Camera;
        public readonly SceneObject Piece;
        public readonly UIDragObject Drag;
        public readonly BoxCollider2D Collider;

        public Board(Vector3 pieceAt)
        {
            var cam = Game.Create("Camera");
            // Ten units in front of the z = 0 plane. With an orthographic size of 5 the view is 10
            // world units high.
            cam.Transform.Position = new Vector3(0, 0, -10);
            Camera = cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5f });
            Piece = Game.Create("Piece");
            Piece.Transform.Position = pieceAt;
            Collider = Piece.AddComponent(new BoxCollider2D { Size = new Vector2(1, 1) });
            Drag = Piece.AddComponent(new UIDragObject());
        }

        public Vector2 ScreenOf(Vector3 world) => Camera.WorldToPixel(world, Game.UI.ScreenSize);

        public Vector3 WorldUnder(Vector2 pixel) => Camera.PixelToWorld(pixel, Game.UI.ScreenSize, 10f);

        /// <summary>Presses at one pixel, moves to another while held, and lets go.</summary>
        public void DragBetween(Vector2 from, Vector2 to, Action? whileHeld = null)
        {
            Game.Input.SetPointer(from);
            Game.Input.SetPointerButton(PointerButton.Left, true);
            Game.Frames();
            whileHeld?.Invoke();
            Game.Input.SetPointer(to);
            Game.Frames();
            Game.Input.SetPointerButton(PointerButton.Left, false);
            Game.Frames();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Dragging_follows_the_pointer_on_the_objects_own_depth()
    {
        using var board = new Board(new Vector3(1, 1, 0.5f));
        // The target is taken at depth 0 while the piece lies at 0.5. An orthographic view gives
        // both depths the same pixel, so X and Y must match the target while Z stays 0.5.
        var to = board.ScreenOf(new Vector3(-2, 3, 0));
        board.DragBetween(board.ScreenOf(new Vector3(1, 1, 0.5f)), to);
        var p = board.Piece.Transform.Position;
        Assert.Equal(-2f, p.X, 3);
        Assert.Equal(3f, p.Y, 3);
        Assert.Equal(0.5f, p.Z);
        Assert.False(board.Drag.IsDragging);
    }

    // The camera looks along +Z, so world +X is on the screen's left: the offset is right and up as seen.
    [Fact]
    public void With_an_offset_the_object_sits_that_far_right_of_and_above_the_pointer_as_the_player_sees_it()
    {
        using var board = new Board(new Vector3(1, 1, 0.5f));
        board.Drag.UseOffset = true;
        board.Drag.offset = new Vector2(1, 2);
        var to = board.ScreenOf(new Vector3(-2, -1, 0));
        board.DragBetween(board.ScreenOf(new Vector3(1, 1, 0)), to);

        var seen = board.Camera.WorldToScreenPoint(board.Piece.Transform.Position, board.Game.UI.ScreenSize);
        // The view height in world units is twice the orthographic size, here 10, so a
        // 720-pixel-high screen would have 72 pixels per unit.
        float pixelsPerUnit = board.Game.UI.ScreenSize.Y / (2f * board.Camera.OrthographicSize);
        Assert.Equal(to.X + 1f * pixelsPerUnit, seen.X, 2);
        // Screen Y grows downwards, so two units above the pointer means subtracting.
        Assert.Equal(to.Y - 2f * pixelsPerUnit, seen.Y, 2);
        Assert.Equal(0.5f, board.Piece.Transform.Position.Z);
    }

    // Checked through the camera's own projection (the one the renderer draws with), not the pointer conversions.
    [Theory]
    [InlineData(120f, 0f)]
    [InlineData(-90f, 0f)]
    [InlineData(0f, -70f)]
    [InlineData(45f, 60f)]
    public void The_dragged_object_moves_on_screen_exactly_as_the_pointer_does(float dx, float dy)
    {
        using var board = new Board(new Vector3(1, 1, 0.5f));
        var size = board.Game.UI.ScreenSize;
        // Starting exactly on the piece's projected centre means the pointer and the piece should
        // share one pixel at the end as well, without any grab offset.
        var from = board.Camera.WorldToScreenPoint(board.Piece.Transform.Position, size);
        var to = new Vector2(from.X + dx, from.Y + dy);
        board.DragBetween(new Vector2(from.X, from.Y), to);
        var seen = board.Camera.WorldToScreenPoint(board.Piece.Transform.Position, size);
        Assert.Equal(to.X, seen.X, 2);
        Assert.Equal(to.Y, seen.Y, 2);
    }

    [Theory]
    [InlineData("press beside the object", false, false)]
    [InlineData("collider disabled before the press", true, false)]
    [InlineData("collider disabled during the drag", true, true)]
    public void Nothing_moves_without_a_live_press_on_the_collider(string why, bool onObject, bool disableWhileHeld)
    {
        using var board = new Board(new Vector3(1, 1, 0));
        // Covers only the case where the collider is off before the press; the other disabled case
        // switches it off through whileHeld, after the drag has begun.
        if (onObject && !disableWhileHeld) board.Collider.Enabled = false;
        var from = board.ScreenOf(onObject ? new Vector3(1, 1, 0) : new Vector3(3, 3, 0));
        board.DragBetween(from, board.ScreenOf(new Vector3(-3, -3, 0)),
            whileHeld: disableWhileHeld ? () => board.Collider.Enabled = false : null);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), board.Piece.Transform.Position) < 1e-3f, why);
    }

    [Fact]
    public void A_press_that_a_widget_takes_does_not_drag_the_object_beneath()
    {
        using var board = new Board(new Vector3(0, 0, 0));
        var canvas = board.Game.Create("Canvas");
        canvas.AddComponent(new Canvas());
        var button = canvas.CreateChild("Button");
        // The button is stretched over its parent canvas, so the press at the piece's position
        // also lands on the widget, which must win.
        button.AddComponent(new RectTransform().Stretch());
        button.AddComponent(new Image());
        button.AddComponent(new Button());
        board.DragBetween(board.ScreenOf(Vector3.Zero), board.ScreenOf(new Vector3(2, 2, 0)));
        Assert.Equal(Vector3.Zero, board.Piece.Transform.Position);
    }

    /// <summary>
    /// The undefined value 7 clamps neither axis but still flattens Z. The last two rows have
    /// reversed limits, 2 and -2: x = 0 is below the minimum and becomes 2, while x = 5 is not
    /// below it but exceeds the maximum and becomes -2. The minimum is thus tested first, and only
    /// one limit is applied.
    /// </summary>
    [Theory]
    [InlineData(ClampType.Y, 0.5f, 3f, -1f, 1f, -1f, 1f, 0.5f, 1f)]
    [InlineData(ClampType.X, 3f, 3f, -1f, 1f, -1f, 1f, 1f, 3f)]
    [InlineData(ClampType.XY, -5f, 5f, -1f, 1f, -1f, 1f, -1f, 1f)]
    [InlineData((ClampType)7, 3f, 3f, -1f, 1f, -1f, 1f, 3f, 3f)]
    [InlineData(ClampType.X, 0f, 0f, 2f, -2f, 0f, 0f, 2f, 0f)]
    [InlineData(ClampType.X, 5f, 0f, 2f, -2f, 0f, 0f, -2f, 0f)]
    public void Clamping_keeps_the_chosen_axes_in_the_box_and_flattens_z(ClampType type, float x, float y,
        float minX, float maxX, float minY, float maxY, float expectedX, float expectedY)
    {
        using var board = new Board(Vector3.Zero);
        var parent = board.Game.Create("Parent");
        parent.Transform.Position = new Vector3(10, 10, 10);
        // The parent sits at (10, 10, 10), so clamping world coordinates instead of local ones
        // would give different numbers.
        board.Piece.Transform.SetParent(parent.Transform, keepWorldPose: false);
        board.Piece.Transform.LocalPosition = new Vector3(x, y, 2f);
        board.Drag.isClamped = true;
        board.Drag.clampType = type;
        (board.Drag.Min_X, board.Drag.Max_X, board.Drag.Min_Y, board.Drag.Max_Y) = (minX, maxX, minY, maxY);

        // A single frame without any press is enough, so clamping must not depend on a drag.
        board.Game.Frames();

        Assert.Equal(new Vector3(expectedX, expectedY, 0f), board.Piece.Transform.LocalPosition);
    }
}
