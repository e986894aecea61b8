namespace CargoHaul.Engine.Input;

/// <summary>Fills a snapshot of the devices once per frame: the window host from its window, tests from a script.</summary>
public interface IInputBackend
{
    /// <param name="snapshot">Cleared before the call; the backend sets what is down this frame.</param>
    void Sample(InputSnapshot snapshot);
}
