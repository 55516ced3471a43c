using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The shape-tracing puzzle on a UI rectangle. The finger (the pointer held down) must start on the current
/// path's first point (within <see cref="startRadius"/>) and follow the path to its end within
/// <see cref="tolerance"/> canvas units; <see cref="Progress"/> fills along it. Leaving the path or lifting the
/// finger fails that path: its fill restarts and <see cref="onPathFailed"/> is raised. Paths are traced in order; a
/// finger still down at the end of one may go straight on into the next when it starts there. When the last path
/// is done, <see cref="onShapeCompleted"/> is raised once and the tracer stops taking input.
/// A connected gamepad traces too: its left stick moves the hand (which starts at the current path's first
/// point when the pad takes over) and holding A is the finger. Moving the mouse or pressing its button gives the hand back to the mouse.
/// </summary>
public sealed class ShapeTracer : Behaviour
{
    private readonly List<Vector2> _screen = new();
    private readonly List<float> _cumulative = new();
    private int _pathIndex;
    private float _distance;
    private bool _tracing;
    private bool _completed;
    private UIRect _lastRect;
    private int _cachedPath = -1;
    private bool _padHand;
    private bool _padWasHeld;
    private Vector2 _padPosition;
    private Vector2 _lastMouse;

    public TraceShape? shape { get; private set; }

    /// <summary>Off: the finger is ignored (paused puzzle, time up).</summary>
    public bool isRunning { get; set; } = true;

    /// <summary>Greatest distance from the path, in canvas units.</summary>
    public float tolerance { get; set; } = 40f;

    /// <summary>How near the path's first point the finger must go down, in canvas units.</summary>
    public float startRadius { get; set; } = 50f;

    public UIEvent<int> onPathCompleted { get; } = new();
    public UIEvent<int> onPathFailed { get; } = new();
    public UIEvent onShapeCompleted { get; } = new();

    public int CurrentPathIndex => _pathIndex;
    public bool IsTracing => _tracing;
    public bool IsComplete => _completed;

    /// <summary>The traced part of the current path, 0…1 (what its fill shows).</summary>
    public float Progress => _cumulative.Count == 0 || _cumulative[^1] <= 0 ? 0f : MathUtil.Clamp01(_distance / _cumulative[^1]);

    /// <summary>How fast the gamepad's stick moves the hand at full tilt, in canvas units a second.</summary>
    public float padSpeed { get; set; } = 420f;

    /// <summary>Where the hand cursor is, in window pixels: the pointer, or the hand the gamepad moves.</summary>
    public Vector2 HandPosition => _padHand ? _padPosition : Input.mousePosition;

    /// <summary>The gamepad moves the hand now (until the mouse moves or clicks).</summary>
    public bool PadHand => _padHand;

    /// <summary>Starts a shape from its first path.</summary>
    public void Begin(TraceShape newShape)
    {
        shape = newShape;
        _pathIndex = 0;
        _distance = 0;
        _tracing = false;
        _completed = false;
        _cachedPath = -1;
    }

    /// <summary>The window-pixel points of path <paramref name="index"/>, for drawing (cleared first).</summary>
    public void GetScreenPoints(int index, List<Vector2> into)
    {
        into.Clear();
        if (shape == null || index < 0 || index >= shape.Paths.Length) return;
        var r = ScreenRect();
        foreach (var p in shape.Paths[index].Points) into.Add(r.PointAt(p));
    }

    /// <summary>How much of path <paramref name="index"/> shows as filled: 1 for done paths, the progress for the current one, 0 after.</summary>
    public float FillOf(int index) => _completed || index < _pathIndex ? 1f : index == _pathIndex ? Progress : 0f;

    protected internal override void Update()
    {
        if (shape == null || _completed || !isRunning) return;
        EnsurePath();
        var input = Input;
        float scale = gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        var (finger, down, held) = ReadFinger(input, scale);
        if (down && !_tracing)
        {
            if (Vector2.Distance(finger, _screen[0]) <= startRadius * scale) { _tracing = true; _distance = 0; }
            return;
        }
        if (!_tracing) return;
        if (!held) { Fail(); return; }
        Follow(finger, tolerance * scale);
    }

    /// <summary>This frame's finger: where it is, whether it went down, whether it is held.</summary>
    private (Vector2 At, bool Down, bool Held) ReadFinger(InputState input, float scale)
    {
        var pad = input.Gamepad;
        var mouse = input.mousePosition;
        bool mouseMoved = mouse != _lastMouse;
        _lastMouse = mouse;
        if (input.PointerDown || input.PointerHeld || mouseMoved) _padHand = false;
        bool padHeld = pad.Connected && pad.IsHeld(GamepadButton.A);
        var stick = pad.Connected ? pad.Filtered(pad.LeftStick) : Vector2.Zero;
        if (!_padHand && (padHeld || stick != Vector2.Zero))
        {
            _padHand = true;
            _padPosition = _screen[0];
            _padWasHeld = false;
        }
        if (!_padHand) return (mouse, input.PointerDown, input.PointerHeld);
        // The stick's y is up; the screen's is down.
        _padPosition += new Vector2(stick.X, -stick.Y) * padSpeed * scale * Time.unscaledDeltaTime;
        bool padDown = padHeld && !_padWasHeld;
        _padWasHeld = padHeld;
        return (_padPosition, padDown, padHeld);
    }

    private void Follow(Vector2 finger, float tol)
    {
        float total = _cumulative[^1];
        float window = MathF.Max(tol * 4, total * 0.25f);
        float best = float.MaxValue, bestAt = _distance;
        for (int i = 0; i < _screen.Count - 1; i++)
        {
            float s0 = _cumulative[i], s1 = _cumulative[i + 1];
            if (s1 < _distance - tol || s0 > _distance + window) continue;
            var a = _screen[i];
            var ab = _screen[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 <= 0 ? 0 : MathUtil.Clamp01(Vector2.Dot(finger - a, ab) / len2);
            float at = s0 + (s1 - s0) * t;
            if (at > _distance + window) { t = (s1 - s0) <= 0 ? 0 : (_distance + window - s0) / (s1 - s0); at = _distance + window; }
            float d = Vector2.Distance(finger, a + ab * t);
            if (d < best) { best = d; bestAt = at; }
        }
        if (best > tol) { Fail(); return; }
        _distance = MathF.Max(_distance, bestAt);
        if (_distance >= total - tol * 0.5f) CompletePath(finger);
    }

    private void CompletePath(Vector2 finger)
    {
        int done = _pathIndex;
        _distance = _cumulative[^1];
        onPathCompleted.Invoke(done);
        if (_pathIndex == shape!.Paths.Length - 1)
        {
            _completed = true;
            _tracing = false;
            onShapeCompleted.Invoke();
            return;
        }
        _pathIndex++;
        _distance = 0;
        EnsurePath();
        float scale = gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        _tracing = Vector2.Distance(finger, _screen[0]) <= startRadius * scale;
    }

    private void Fail()
    {
        _tracing = false;
        _distance = 0;
        onPathFailed.Invoke(_pathIndex);
    }

    private UIRect ScreenRect() => gameObject.GetComponent<RectTransform>()?.GetScreenRect() ?? new UIRect(0, 0, 1, 1);

    private void EnsurePath()
    {
        var r = ScreenRect();
        if (_cachedPath == _pathIndex && r == _lastRect) return;
        _lastRect = r;
        _cachedPath = _pathIndex;
        _screen.Clear();
        _cumulative.Clear();
        float acc = 0;
        foreach (var p in shape!.Paths[_pathIndex].Points)
        {
            var s = r.PointAt(p);
            if (_screen.Count > 0) acc += Vector2.Distance(_screen[^1], s);
            _screen.Add(s);
            _cumulative.Add(acc);
        }
    }
}
