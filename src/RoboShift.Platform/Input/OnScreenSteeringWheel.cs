using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// An on-screen steering wheel turned by dragging the pointer left or right. While turned it feeds
/// <see cref="horizontalAxis"/> through <see cref="InputState.AxisSources"/>, as the A/D keys do; let go, it springs
/// back to centre at <see cref="returnSpeed"/>. The marker (<see cref="handle"/>) rides the rim to show the turn,
/// since UI pictures are drawn unrotated.
/// </summary>
public sealed class OnScreenSteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private readonly Func<string, float> _source;
    private float _value;
    private float _grabX;
    private float _grabValue;
    private bool _held;
    private bool _registered;

    /// <summary>Creates a wheel on the "Horizontal" axis.</summary>
    public OnScreenSteeringWheel() => _source = Read;

    /// <summary>The axis the wheel feeds.</summary>
    public string horizontalAxis { get; set; } = "Horizontal";

    /// <summary>How far, in canvas units, the pointer travels sideways for full lock.</summary>
    public float dragRange { get; set; } = 90f;

    /// <summary>How far the wheel looks turned at full lock, in degrees either way.</summary>
    public float maxAngle { get; set; } = 120f;

    /// <summary>How fast the released wheel comes back to centre, in full locks per second.</summary>
    public float returnSpeed { get; set; } = 4f;

    /// <summary>The marker on the rim; it sits at the top when the wheel is centred.</summary>
    public RectTransform? handle { get; set; }

    /// <summary>Distance of the marker from the wheel's centre, in canvas units.</summary>
    public float handleRadius { get; set; } = 60f;

    /// <summary>The wheel's turn in [-1, 1]; right is positive.</summary>
    public float Value => _value;

    /// <summary>Whether the pointer holds the wheel.</summary>
    public bool IsHeld => _held;

    protected internal override void OnEnable()
    {
        SetValue(_value); // the marker starts on the rim, not at the hub
        if (_registered) return;
        Input.AxisSources.Add(_source);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        Input.AxisSources.Remove(_source);
        _registered = false;
        _held = false;
        SetValue(0f);
    }

    protected internal override void Update()
    {
        if (_held || _value == 0f) return;
        SetValue(MathUtil.MoveTowards(_value, 0f, returnSpeed * Time.unscaledDeltaTime));
    }

    /// <summary>Grabs the wheel where it stands: a press turns nothing until the pointer moves.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        _held = true;
        _grabX = e.Position.X;
        _grabValue = _value;
    }

    /// <summary>Turns the wheel by the pointer's sideways travel since the grab.</summary>
    public void OnDrag(PointerEvent e)
    {
        if (!_held) return;
        float scale = gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        float travel = (e.Position.X - _grabX) / (scale > 0f ? scale : 1f);
        SetValue(dragRange > 0f ? Math.Clamp(_grabValue + travel / dragRange, -1f, 1f) : 0f);
    }

    /// <summary>Lets go; the wheel springs back from the next frame.</summary>
    public void OnPointerUp(PointerEvent e) => _held = false;

    private void SetValue(float value)
    {
        _value = value;
        if (handle == null) return;
        float angle = value * maxAngle * MathF.PI / 180f;
        handle.anchoredPosition = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * handleRadius;
    }

    private float Read(string axis) => string.Equals(axis, horizontalAxis, StringComparison.Ordinal) ? _value : 0f;
}
