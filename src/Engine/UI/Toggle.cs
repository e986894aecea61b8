using System.Numerics;

namespace CargoHaul.Engine.UI;

/// <summary>An on/off switch; a click flips it. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable
{
    bool isOn;
    ToggleGroup? group;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark;
    public ValueEvent<bool> OnValueChanged = new();

    public new bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    /// <summary>Sets the state without calling the value-changed callbacks.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && !group.AllowSwitchOff && group.IsOnlyOn(this)) return;
        Apply(value, notify);
        if (value) group?.TurnOthersOff(this);
    }

    /// <summary>The group turning this one off because another came on.</summary>
    internal void SwitchOffForGroup() => Apply(false, notify: true);

    internal void SwitchOffSilently() => Apply(false, notify: false);

    void Apply(bool value, bool notify)
    {
        isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>A copied toggle joins its original's group (the group's list only knows the toggles it was given).</summary>
    protected internal override void OnCreated()
    {
        base.OnCreated();
        group?.Register(this);
    }

    protected internal override void OnEnabled()
    {
        if (Checkmark is not null) Checkmark.Enabled = isOn;
    }

    protected override void OnRelease(Vector2 point, bool over)
    {
        if (over && Interactable) IsOn = !IsOn;
    }

    protected internal override void OnSubmit()
    {
        if (Interactable) IsOn = !IsOn;
    }
}
