namespace CargoHaul.Engine.Hosting;

/// <summary>
/// A subsystem that joins the frame loop (input, physics, audio). Each hook runs at its place in the frame
/// order; systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Frame phase 2: sample input (window) or take it from a script (headless).</summary>
    void BeginFrame() { }

    /// <summary>Frame phase 4: one fixed step of scaled time.</summary>
    void FixedStep(float dt) { }

    /// <summary>Frame phase 8, after destructions.</summary>
    void EndFrame() { }
}
