namespace CargoHaul.Engine.UI;

/// <summary>How a canvas is drawn: over the screen, or as a surface in the world seen through the camera.</summary>
public enum CanvasRenderMode { ScreenSpace, WorldSpace }
