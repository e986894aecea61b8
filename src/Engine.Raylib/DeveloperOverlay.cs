/*
 * Shows up to two text panels over the frame, both hidden at first. HandleKeys flips the switches
 * and Draw reads them; Draw belongs between raylib's BeginDrawing and EndDrawing. Both views fill
 * the same string builder in turn and hand the text to DrawBlock, which counts newlines, so each
 * row must end with one.
 */
using System.Text;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>Developer views on function keys: F1 frame timings per phase, F3 the object tree of the active scene.</summary>
internal sealed class DeveloperOverlay
{
    const int FontSize = 16;
    const int LineHeight = 18;
    static readonly Color Panel = new(0, 0, 0, 170);

    static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    readonly StringBuilder text = new();
    bool showTimings;
    bool showTree;

    public void HandleKeys(HostKeys keys)
    {
        if (keys.Pressed(Input.Key.F1)) showTimings = !showTimings;
        if (keys.Pressed(Input.Key.F3)) showTree = !showTree;
    }

    public void Draw(GameEngine engine)
    {
        if (showTimings && engine.Profiler is { } profiler) DrawTimings(engine, profiler);
        if (showTree) DrawTree(engine);
    }

    void DrawTimings(GameEngine engine, FrameProfiler profiler)
    {
        text.Clear();
        foreach (var phase in Phases)
            text.Append(phase).Append(": ").Append(profiler.Smoothed(phase).ToString("F0")).Append(" us\n");
        // The whole interval from one frame's start to the next, so nothing the phases miss goes unseen.
        double frame = profiler.SmoothedInterval;
        // With a 20000 us frame and a 5000 us swap this is 25 %, and the next line shows 1e6 /
        // 20000 = 50 fps. While the interval is zero, the guards give 0 and a dash instead of
        // dividing.
        double swapShare = frame > 0 ? 100.0 * profiler.Smoothed(FramePhase.Swap) / frame : 0;
        text.Append("frame: ").Append(frame.ToString("F0")).Append(" us   fps: ").Append(frame > 0 ? (1e6 / frame).ToString("F0") : "-").Append('\n');
        text.Append("swap: ").Append(swapShare.ToString("F0")).Append(" % of the frame\n");
        text.Append("fixed steps: ").Append(engine.FixedStepsLastFrame)
            .Append("   sequences: ").Append(engine.RunningSequenceCount).Append('\n');
        DrawBlock(text.ToString(), GetRenderWidth() - 300, 10, 290);
    }

    void DrawTree(GameEngine engine)
    {
        text.Clear();
        text.Append("scene ").Append(engine.Scenes.ActiveSceneName).Append(" #").Append(engine.Scenes.ActiveSceneIndex).Append('\n');
        int lines = 1;
        // A height of 760 gives (760 - 40) / 18 = 40 lines; a very low window still gets 4.
        int maxLines = Math.Max(4, (GetRenderHeight() - 40) / LineHeight);
        foreach (var root in engine.Scenes.Active.Roots.Concat(engine.Scenes.Persistent.Roots))
            AppendTree(root, 0, ref lines, maxLines);
        DrawBlock(text.ToString(), 10, 10, 420);
    }

    /// <summary>
    /// Writes a parent before its children. The line count is shared by reference across the roots
    /// and includes the heading, and the dots are added once, because later calls return at the
    /// top.
    /// </summary>
    void AppendTree(SceneObject obj, int depth, ref int lines, int maxLines)
    {
        if (lines >= maxLines) return;
        text.Append(' ', depth * 2).Append(obj.ActiveSelf ? "" : "(off) ").Append(obj.Name);
        if (obj.Tag != SceneObject.Untagged) text.Append(" [").Append(obj.Tag).Append(']');
        text.Append('\n');
        lines++;
        if (lines == maxLines) text.Append("...\n");
        foreach (var child in obj.Transform.Children) AppendTree(child.Object, depth + 1, ref lines, maxLines);
    }

    static void DrawBlock(string block, int x, int y, int width)
    {
        int count = block.Count(c => c == '\n');
        // Three rows give 3 * 18 + 12 = 66 pixels, a margin of 6 above and below. The empty piece
        // Split leaves after the last newline is skipped.
        DrawRectangle(x - 6, y - 6, width, count * LineHeight + 12, Panel);
        int line = 0;
        foreach (var row in block.Split('\n'))
        {
            if (row.Length > 0) DrawText(row, x, y + line * LineHeight, FontSize, Color.RayWhite);
            line++;
        }
    }
}
