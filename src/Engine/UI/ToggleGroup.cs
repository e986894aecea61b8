using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, the one on stays on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    /// <summary>A toggle that joins while on is switched off (silently) if the group already has one on.</summary>
    internal void Register(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        if (toggle.IsOn && ActiveToggle is not null) toggle.SwitchOffSilently();
        toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOn(Toggle toggle)
    {
        if (!toggle.IsOn) return false;
        foreach (var t in toggles)
            if (t != toggle && t.IsOn) return false;
        return true;
    }

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.SwitchOffForGroup();
    }
}
