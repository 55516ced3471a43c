using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A touch-style stick dragged with the pointer. While held it feeds <see cref="horizontalAxis"/> and
/// <see cref="verticalAxis"/> (dragging up is positive) through <see cref="InputState.AxisSources"/>, so game code
/// reads the same axes as for the keys. The knob (<see cref="handle"/>) follows the drag up to
/// <see cref="radius"/> canvas units; releasing the pointer centres it.
/// </summary>
public sealed class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private readonly Func<string, float> _source;
    private Vector2 _value;
    private Vector2 _centre;
    private bool _registered;

    public OnScreenJoystick() => _source = Read;

    public string horizontalAxis { get; set; } = "Horizontal";
    public string verticalAxis { get; set; } = "Vertical";

    /// <summary>How far the knob travels, in canvas units; full deflection there.</summary>
    public float radius { get; set; } = 60f;

    public RectTransform? handle { get; set; }

    /// <summary>The stick's current deflection, each component in [-1, 1], y up.</summary>
    public Vector2 Value => _value;

    protected internal override void OnEnable()
    {
        if (_registered) return;
        Input.AxisSources.Add(_source);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        Input.AxisSources.Remove(_source);
        _registered = false;
        Release();
    }

    public void OnPointerDown(PointerEvent e)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        _centre = rt != null ? rt.GetScreenRect().Center : e.Position;
        Move(e.Position);
    }

    public void OnDrag(PointerEvent e) => Move(e.Position);

    public void OnPointerUp(PointerEvent e) => Release();

    private void Move(Vector2 screen)
    {
        var canvas = gameObject.GetComponentInParent<Canvas>();
        float scale = canvas?.scaleFactor ?? 1f;
        var offset = (screen - _centre) / scale;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        _value = radius > 0 ? new Vector2(offset.X / radius, -offset.Y / radius) : Vector2.Zero;
        if (handle != null) handle.anchoredPosition = offset;
    }

    private void Release()
    {
        _value = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
    }

    private float Read(string axis) =>
        string.Equals(axis, horizontalAxis, StringComparison.Ordinal) ? _value.X
        : string.Equals(axis, verticalAxis, StringComparison.Ordinal) ? _value.Y
        : 0f;
}
