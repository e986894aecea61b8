/*
 * Looks the texts up afresh on each call and keeps no state between calls.
 */
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.UI;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>Draws the scene's <see cref="Text"/> lines with the default font, scaled from 1280×720.</summary>
public sealed class TextOverlay : IOverlayRenderer
{
    public void DrawOverlay(GameEngine engine)
    {
        // The smaller ratio keeps the whole layout inside the window: 1920×720 gives min(1.5, 1) =
        // 1, leaving spare room on the right.
        float scale = Math.Min(GetScreenWidth() / 1280f, GetScreenHeight() / 720f);
        foreach (var t in engine.Scenes.FindObjectsOfType<Text>())
            if (t.IsActiveAndEnabled)
                DrawText(t.Value, (int)(t.Position.X * scale), (int)(t.Position.Y * scale), (int)(t.FontSize * scale),
                    new Raylib_cs.Color(t.Color.R, t.Color.G, t.Color.B, t.Color.A));
    }
}
