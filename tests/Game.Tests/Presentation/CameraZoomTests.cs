/*
 * Checks the camera's zoom frame by frame, with each frame lasting 0.1 seconds. A glide gains 0.08
 * per frame and each frame writes the progress counted so far before adding to it, so frame n
 * shows (n - 1) x 0.08 of the way. ZoomIn on the camera adds a CameraZoom component if there is
 * none, ZoomOut sends it back, and the component removes itself once it rests on its starting
 * pose.
 */
using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;

namespace CargoHaul.Game.Tests.Presentation;

public sealed class CameraZoomTests
{
    /// <summary>
    /// The caller must dispose the returned game. The camera starts with size 5, which the tests
    /// expect again after zooming out.
    /// </summary>
    static (GameTest Game, Camera Camera) Setup(Vector3 cameraAt)
    {
        var game = new GameTest(frameTime: 0.1f);
        var o = game.Create("Camera");
        o.Transform.Position = cameraAt;
        return (game, o.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5f }));
    }

    /// <summary>
    /// Both lie at depth -10, the depth the glide writes, so either can be reached exactly.
    /// </summary>
    static readonly Vector3 Start = new(0, 0, -10);
    static readonly Vector3 Target = new(3, 4, -10);

    [Fact]
    public void A_zoom_in_lands_in_its_14th_gliding_frame_and_a_zoom_out_removes_the_zoom_once_back()
    {
        var (game, camera) = Setup(Start);
        using var _ = game;
        // The depth of 99 is dropped: the camera is expected to land at -10.
        camera.ZoomIn(new Vector3(3, 4, 99), 2f);
        var zoom = camera.GetComponent<CameraZoom>()!;

        // Frame 13 shows 12 x 0.08 = 0.96 of the way, and frame 14 would be at 1.04, which is held
        // to 1 and lands on the target.
        game.Frames(13);
        Assert.NotEqual(Target, camera.Transform.Position);
        game.Frames(1);
        Assert.Equal(Target, camera.Transform.Position);
        Assert.Equal(2f, camera.OrthographicSize, 5);
        game.Frames(5);   // resting on the target
        Assert.Equal(Target, camera.Transform.Position);

        camera.ZoomOut();
        game.Frames(14);
        Assert.Equal(Start, camera.Transform.Position);
        Assert.Equal(5f, camera.OrthographicSize, 5);
        // The frame that lands does not yet remove the zoom; the frame after it finds the camera
        // at rest and does.
        Assert.True(zoom.IsAlive);
        game.Frames(1);
        Assert.False(zoom.IsAlive);
        Assert.Null(camera.GetComponent<CameraZoom>());

        camera.Transform.Position = new Vector3(1, 1, -10);
        camera.ZoomIn(Target, 3f);
        game.Frames(1);
        var fresh = camera.GetComponent<CameraZoom>()!;
        Assert.NotSame(zoom, fresh);
        Assert.Equal(new Vector3(1, 1, -10), fresh.initialPos);   // the new one records the pose anew
    }

    [Fact]
    public void Each_glide_starts_where_the_camera_rests_not_at_the_origin()
    {
        var (game, camera) = Setup(new Vector3(5, 5, -10));
        using var _ = game;
        camera.ZoomIn(new Vector3(7, 9, 0), 2f);
        game.Frames(1);
        // The first frame writes progress 0, so the camera has not moved yet. The second writes
        // 0.08 of the way, which is 0.16 in X and 0.32 in Y.
        Assert.Equal(new Vector3(5, 5, -10), camera.Transform.Position);
        game.Frames(1);
        var p = camera.Transform.Position;
        Assert.Equal(5f + 2f * 0.08f, p.X, 4);
        Assert.Equal(5f + 4f * 0.08f, p.Y, 4);
    }

    /// <summary>
    /// The way back blends from the last pose the camera rested on. No target was reached yet, so
    /// that is the start itself, and the camera jumps there in one frame.
    /// </summary>
    [Fact]
    public void Zooming_out_while_still_gliding_in_is_back_on_the_start_pose_at_once()
    {
        var (game, camera) = Setup(Start);
        using var _ = game;
        camera.ZoomIn(Target, 2f);
        game.Frames(6);
        Assert.NotEqual(Start, camera.Transform.Position);

        camera.ZoomOut();
        game.Frames(1);
        Assert.Equal(Start, camera.Transform.Position);
        Assert.Equal(5f, camera.OrthographicSize);
        game.Frames(1);
        Assert.Null(camera.GetComponent<CameraZoom>());
    }

    [Fact]
    public void Zooming_out_mid_glide_blends_from_the_last_rest_pose_with_the_glides_progress_and_takes_its_size()
    {
        var (game, camera) = Setup(Start);
        using var _ = game;
        camera.ZoomIn(Target, 2f);
        game.Frames(20);   // resting on the first target, size 2
        camera.ZoomIn(new Vector3(-3, -4, 0), 1f);
        // The fifth frame showed 4 x 0.08 = 0.32; the next one, after ZoomOut, writes 0.4.
        game.Frames(5);    // gliding on: 0.4 of the way
        camera.ZoomOut();
        game.Frames(1);

        var p = camera.Transform.Position;
        // Going from the first target back to the origin at 0.4 leaves 0.6 of each coordinate: 1.8
        // and 2.4. The size is the 2 of that first rest, not the 1 being glided to.
        Assert.Equal(3f * 0.6f, p.X, 4);
        Assert.Equal(4f * 0.6f, p.Y, 4);
        Assert.Equal(-10f, p.Z);
        Assert.Equal(2f, camera.OrthographicSize, 5);
    }

    [Fact]
    public void A_target_off_the_glide_depth_is_never_reached_so_the_zoom_never_rests()
    {
        var (game, camera) = Setup(new Vector3(0, 0, -5));
        using var _ = game;
        camera.ZoomIn(Target, 2f);   // the start pose is at z -5, so coming back never ends
        game.Frames(20);
        camera.ZoomOut();
        game.Frames(40);
        // The glide writes depth -10, so the camera stops above the start in X and Y but never
        // equals its -5, and the component stays.
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
        Assert.NotNull(camera.GetComponent<CameraZoom>());

        var zoom = camera.GetComponent<CameraZoom>()!;
        // Setting the field directly keeps the depth of 0, unlike the camera's own ZoomIn, so this
        // target cannot be matched either.
        zoom.toPosition = new Vector3(3, 4, 0);
        zoom.ZoomIn();
        game.Frames(40);
        Assert.Equal(Target, camera.Transform.Position);
        Assert.True(zoom.IsAlive);
    }

    [Fact]
    public void Paused_game_time_stops_the_glide()
    {
        var (game, camera) = Setup(Start);
        using var _ = game;
        camera.ZoomIn(Target, 2f);
        game.Frames(3);
        game.Engine.Time.TimeScale = 0f;
        game.Frames(1);   // writes the step the last running frame had counted
        var where = camera.Transform.Position;
        game.Frames(30);
        Assert.Equal(where, camera.Transform.Position);
        game.Engine.Time.TimeScale = 1f;
        // Two frames are needed: the first writes the progress already shown, and only the second
        // shows a new step.
        game.Frames(2);
        Assert.NotEqual(where, camera.Transform.Position);
    }

    [Fact]
    public void Zooming_draws_the_active_canvases_in_the_world_and_zooming_out_without_a_zoom_does_nothing()
    {
        var (game, camera) = Setup(Start);
        using var _ = game;
        var shown = game.Create("Shown").AddComponent(new Canvas());
        var hiddenObject = game.Create("Hidden");
        var hidden = hiddenObject.AddComponent(new Canvas());
        hiddenObject.SetActive(false);

        // The canvases change over even though there is no zoom to undo. The canvas on the
        // inactive object keeps its screen mode.
        camera.ZoomOut();
        Assert.Equal(CanvasRenderMode.WorldSpace, shown.RenderMode);
        Assert.Equal(CanvasRenderMode.ScreenSpace, hidden.RenderMode);
        Assert.Null(camera.GetComponent<CameraZoom>());
        game.Frames(3);
        Assert.Equal(Start, camera.Transform.Position);
    }

    [Fact]
    public void A_zoom_never_told_to_zoom_in_removes_itself_on_its_first_frame_and_leaves_the_camera_alone()
    {
        var (game, camera) = Setup(new Vector3(2, 3, -10));
        using var _ = game;
        // Added by hand, without the call that starts a glide, so it counts as already back at its
        // start and must leave both position and size untouched.
        var zoom = camera.Object.AddComponent(new CameraZoom { toPosition = Target, value = 1f });
        game.Frames(1);
        Assert.False(zoom.IsAlive);
        Assert.Equal(new Vector3(2, 3, -10), camera.Transform.Position);
        Assert.Equal(5f, camera.OrthographicSize);
    }

    [Fact]
    public void A_zoom_with_no_camera_beside_it_removes_itself()
    {
        using var game = new GameTest();
        var zoom = game.Create("Not a camera").AddComponent(new CameraZoom());
        // The missing camera is reported as an error in the log, not thrown, so the frames run on.
        game.Frames(2);
        Assert.False(zoom.IsAlive);
        Assert.Contains(game.Lines(CargoHaul.Engine.Diagnostics.LogLevel.Error), l => l.Contains("needs a camera"));
    }
}
