using CargoHaul.Engine.Audio;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.UI;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// Connects the engine's input, UI and audio systems to the window: device sampling, the real font's metrics,
/// the window size, the sound device, and the UI drawing after the 3D pass.
/// </summary>
internal sealed class RaylibDevices : IOverlayRenderer, IDisposable
{
    readonly GameEngine engine;
    readonly RaylibFonts fonts;
    readonly UiRenderer renderer;
    readonly RaylibAudioOutput? audioOutput;
    readonly RaylibInputBackend inputBackend = new();

    /// <summary>The UI font at each size, for host-drawn notes that should read like the game's text.</summary>
    public RaylibFonts Fonts => fonts;

    public RaylibDevices(GameEngine engine)
    {
        this.engine = engine;
        fonts = new RaylibFonts(engine.Log);
        renderer = new UiRenderer(fonts);
        if (engine.GetSystem<InputSystem>() is { } input) input.Backend = inputBackend;
        if (engine.GetSystem<UISystem>() is { } ui) ui.FontMetrics = fonts;
        if (engine.GetSystem<AudioSystem>() is { } audio)
        {
            audioOutput = RaylibAudioOutput.TryOpen(engine.Log);
            if (audioOutput is not null) audio.Output = audioOutput;
        }
        BeforeFrame();
    }

    /// <summary>Before each engine frame: the window's current size.</summary>
    public void BeforeFrame()
    {
        if (engine.GetSystem<UISystem>() is not { } ui) return;
        ui.ScreenSize = new System.Numerics.Vector2(GetRenderWidth(), GetRenderHeight());
        fonts.Scale = ui.Scale;
    }

    /// <summary>Inside the frame's drawing, after the 3D scene.</summary>
    public void DrawOverlay(GameEngine drawn) => DrawOverlay();

    public void DrawOverlay()
    {
        SubmitOverlay();
        FlushOverlay();
    }

    internal void SubmitOverlay()
    {
        if (engine.GetSystem<UISystem>() is { } ui) renderer.Draw(engine, ui);
    }

    /// <summary>Flushes the 2D batch now, so a screenshot taken before the frame ends sees the UI.</summary>
    internal static void FlushOverlay() => Raylib_cs.Rlgl.DrawRenderBatchActive();

    public void Dispose()
    {
        if (engine.GetSystem<AudioSystem>() is { } audio && audioOutput is not null) audio.Output = new SilentAudioOutput();
        audioOutput?.Dispose();
        inputBackend.Dispose();
        renderer.Dispose();
        fonts.Dispose();
    }
}
