using System.Numerics;

namespace CargoHaul.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along the
/// slider's rect from left to right. The fill rect's right edge and the handle follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    float minValue;
    float maxValue = 1f;
    float value;

    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public bool WholeNumbers;
    public ValueEvent<float> OnValueChanged = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); NaN is ignored.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value sits in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    protected internal override void OnEnabled() => UpdateVisuals();

    protected override void OnPress(Vector2 point) => FollowPointer(point);
    protected override void OnDrag(Vector2 point) => FollowPointer(point);

    /// <summary>Left and right step the value by a tenth of the range (one with whole numbers); up and down move focus.</summary>
    protected internal override bool OnNavigate(Vector2 direction)
    {
        if (direction.X == 0f || !Interactable) return false;
        float step = WholeNumbers ? 1f : (maxValue - minValue) / 10f;
        Value = value + MathF.Sign(direction.X) * step;
        return true;
    }

    void FollowPointer(Vector2 point)
    {
        if (!Interactable) return;
        var rect = RectTransform.WorldRect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (point.X - rect.X) / rect.Width;
    }
}
