namespace CargoHaul.Platform;

/// <summary>Design events: a name, optionally with a number. Nothing leaves the machine.</summary>
public interface IAnalytics
{
    void Initialize();

    void DesignEvent(string name);

    void DesignEvent(string name, float value);
}
