using CargoHaul.Engine.Hosting;

namespace CargoHaul.Engine.Raylib;

/// <summary>Draws on top of the 3D scene in screen space (UI, developer overlays), in registration order.</summary>
public interface IOverlayRenderer
{
    void DrawOverlay(GameEngine engine);
}
