namespace CargoHaul.Engine.Hosting;

/// <summary>Runs the frame loop with no window at a fixed frame time, for tests, the autopilot and benchmarks.</summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(GameEngine engine, float frameTime = DefaultFrameTime)
    {
        Engine = engine;
        FrameTime = frameTime;
    }

    public GameEngine Engine { get; }
    public float FrameTime { get; }

    /// <summary>Runs up to <paramref name="frames"/> frames (forever when null) or until the game asks to quit.</summary>
    public int Run(int? frames)
    {
        int ran = 0;
        while ((frames is null || ran < frames) && !Engine.QuitRequested)
        {
            Engine.RunFrame(FrameTime);
            ran++;
        }
        return ran;
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; fails with the frame count and what was awaited.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string awaited)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Engine.RunFrame(FrameTime);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"After {maxFrames} frames still waiting for: {awaited}.");
    }
}
