using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, dragged with the pointer along its width
/// (left is the minimum). Setting <see cref="value"/> clamps it and, when it changes, calls
/// <see cref="onValueChanged"/>. When set, <see cref="fillRect"/>'s right anchor and <see cref="handleRect"/>'s
/// anchors follow the value, so a slider is drawn with plain images.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public UIEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public bool wholeNumbers { get; set; }

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0…1.</summary>
    public float normalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => this.value = MathUtil.Lerp(_min, _max, value);
    }

    /// <summary>Sets the value without calling the listeners (restoring saved settings).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = MathUtil.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify && GameObject != null) RunListeners(() => onValueChanged.Invoke(_value), "onValueChanged");
        else if (changed && notify) onValueChanged.Invoke(_value);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect();
        if (r.Width <= 0) return;
        normalizedValue = MathUtil.Clamp01((screen.X - r.X) / r.Width);
    }
}
