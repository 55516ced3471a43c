using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// What the player is pressing, read once a frame. Hosts and scripts feed raw key states and axis values;
/// game code asks for held keys, keys pressed or released this frame, and named axes in [-1, 1] (mouse axes are
/// unbounded deltas). Further sources (on-screen controls, gamepads) add to the axes through <see cref="AxisSources"/>.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _raw = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly HashSet<KeyCode> _tapped = new();
    private readonly HashSet<KeyCode> _pressedSinceFrame = new();
    private readonly HashSet<KeyCode> _now = new();
    private readonly HashSet<KeyCode> _keysHeld = new();
    private readonly HashSet<KeyCode> _keysDown = new();
    private readonly HashSet<KeyCode> _pressedMapped = new();
    private readonly HashSet<KeyCode> _stale = new();
    private readonly List<KeyCode> _released = new();
    private Vector2 _lastMousePosition;
    private bool _padWasConnected;
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private const int PadButtonCount = (int)GamepadButton.DPadRight + 1;
    private readonly Dictionary<KeyCode, int> _screenHeld = new();
    private readonly Dictionary<string, float> _rawAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _overrideAxes = new(StringComparer.Ordinal);

    /// <summary>Key bindings of the keyboard axes: a negative and a positive key list per axis.</summary>
    public Dictionary<string, (KeyCode[] Negative, KeyCode[] Positive)> KeyAxes { get; } = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = ([KeyCode.A], [KeyCode.D]),
        ["Vertical"] = ([KeyCode.S], [KeyCode.W]),
        ["Mouse X"] = ([KeyCode.LeftArrow], [KeyCode.RightArrow]),
        ["Mouse Y"] = ([KeyCode.DownArrow], [KeyCode.UpArrow]),
    };

    /// <summary>The gamepad the host fills each frame (sticks and buttons); disconnected by default.</summary>
    public Gamepad Gamepad { get; } = new();

    /// <summary>How gamepad buttons and sticks reach keys and axes.</summary>
    public InputActionMap ActionMap { get; set; } = InputActionMap.CreateDefault();

    /// <summary>
    /// The player's bindings: while their context is live, physical keys and pad chords become the keys the game
    /// reads through them (<see cref="SetKey"/> is physical; <see cref="TapKey"/> and <see cref="SetScreenKey"/> are
    /// the game's keys already). Null: every key is itself and the pad goes through <see cref="ActionMap"/>.
    /// </summary>
    public ControlBindings? Bindings { get; set; }

    /// <summary>Whether the gamepad, rather than the keyboard or mouse, was the last device touched.</summary>
    public bool GamepadUsedLast { get; private set; }

    /// <summary>The connected gamepad went away this frame (unplugged, or the host lost the pad in use).</summary>
    public bool GamepadLostThisFrame { get; private set; }

    /// <summary>The caption of a key the game reads, as the hints show it: the bound key or, after the pad was used last, its chord.</summary>
    public string HintFor(KeyCode key) => Bindings?.Caption(key, GamepadUsedLast) ?? KeyNames.Short(key);

    /// <summary>Extra axis feeds (on-screen joystick, gamepad); their values add to the keys'.</summary>
    public List<Func<string, float>> AxisSources { get; } = new();

    /// <summary>Pointer position in window pixels (origin top left).</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float mouseScrollDelta { get; set; }

    /// <summary>
    /// Sets the raw state of a key as the device reports it. A press is latched until the next frame: a key pressed
    /// and released again between two frames still reads as pressed (and held) for one frame, and a key released
    /// and pressed again between two frames goes down once more.
    /// </summary>
    public void SetKey(KeyCode key, bool pressed)
    {
        if (pressed)
        {
            if (_raw.Add(key)) _pressedSinceFrame.Add(key);
        }
        else _raw.Remove(key);
    }

    /// <summary>Presses a key for exactly one frame (scripts, on-screen buttons).</summary>
    public void TapKey(KeyCode key) => _tapped.Add(key);

    /// <summary>
    /// Holds or releases a key on behalf of an on-screen control; several controls may hold the same key. The change
    /// shows from the next frame's key edges. Focus loss releases these too.
    /// </summary>
    public void SetScreenKey(KeyCode key, bool held)
    {
        int n = _screenHeld.GetValueOrDefault(key);
        n = held ? n + 1 : Math.Max(0, n - 1);
        if (n == 0) _screenHeld.Remove(key);
        else _screenHeld[key] = n;
    }

    /// <summary>Sets a device axis value (mouse deltas, gamepad sticks) for this frame.</summary>
    public void SetRawAxis(string axis, float value) => _rawAxes[axis] = value;

    /// <summary>Forces an axis to a value until cleared with null (scripts).</summary>
    public void SetAxisOverride(string axis, float? value)
    {
        if (value is float v) _overrideAxes[axis] = v;
        else _overrideAxes.Remove(axis);
    }

    /// <summary>Releases every key, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        _raw.Clear();
        _pressedSinceFrame.Clear();
        _rawAxes.Clear();
        _screenHeld.Clear();
        _stale.Clear();
        Gamepad.Clear();
        ReleaseCount++;
    }

    /// <summary>How many times everything was released (focus losses); the UI cancels a press across one instead of clicking.</summary>
    public int ReleaseCount { get; private set; }

    /// <summary>Computes this frame's pressed and released keys; the world calls it at the start of each frame.</summary>
    internal void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        var now = _now;
        now.Clear();
        var bindings = Bindings;
        if (bindings != null) TakeContext(bindings);
        bool mapped = bindings != null && bindings.IsActive;
        _pressedMapped.Clear();
        // foreach over the concrete sets: UnionWith(IEnumerable) boxes the enumerator every frame a key is held.
        foreach (var k in _pressedSinceFrame) if (!_stale.Contains(k)) AddPhysical(k, _pressedMapped, mapped);
        foreach (var k in _raw) if (!_stale.Contains(k)) AddPhysical(k, now, mapped);
        foreach (var k in _tapped) now.Add(k);
        foreach (var k in _pressedMapped) now.Add(k);
        foreach (var k in _screenHeld.Keys) now.Add(k);
        KeyEdgesWithoutThePad(now);
        if (Gamepad.Connected)
        {
            if (mapped) bindings!.AddPadKeys(Gamepad, now);
            else ActionMap.AddHeldKeys(Gamepad, now);
        }
        PadButtonEdges();
        foreach (var k in now) if (!_held.Contains(k)) _down.Add(k);
        foreach (var k in _pressedMapped) _down.Add(k);
        foreach (var k in _held) if (!now.Contains(k)) _up.Add(k);
        _held.Clear();
        foreach (var k in now) _held.Add(k);
        bool pointer = _raw.Contains(KeyCode.Mouse0) || _tapped.Contains(KeyCode.Mouse0) || _pressedSinceFrame.Contains(KeyCode.Mouse0);
        PointerDown = pointer && !PointerHeld;
        PointerUp = !pointer && PointerHeld;
        PointerHeld = pointer;
        TrackDevices();
        _tapped.Clear();
        _pressedSinceFrame.Clear();
    }

    private void TakeContext(ControlBindings bindings)
    {
        bindings.BeginFrame(_raw, _stale);
        _released.Clear();
        // A key pressed since the last frame is a new press, meant for the context it lands in.
        foreach (var k in _stale) if (!_raw.Contains(k) || _pressedSinceFrame.Contains(k)) _released.Add(k);
        foreach (var k in _released) _stale.Remove(k);
    }

    private void AddPhysical(KeyCode key, HashSet<KeyCode> into, bool mapped)
    {
        var k = mapped ? Bindings!.Resolve(key) : key;
        if (k != KeyCode.None) into.Add(k);
    }

    private void TrackDevices()
    {
        if (_pressedSinceFrame.Count > 0 || mousePosition != _lastMousePosition) GamepadUsedLast = false;
        _lastMousePosition = mousePosition;
        bool connected = Gamepad.Connected;
        GamepadLostThisFrame = (_padWasConnected && !connected) | Gamepad.TakeLost();
        _padWasConnected = connected;
        if (!connected) { GamepadUsedLast = false; return; }
        // A stick pushed well over, not one resting a little off centre, counts as the pad in use.
        bool touched = Gamepad.LeftStick.Length() > 0.5f || Gamepad.RightStick.Length() > 0.5f;
        for (int b = 0; b < PadButtonCount && !touched; b++) touched = _padDown[b];
        if (touched) GamepadUsedLast = true;
    }

    /// <summary>Sends <c>OnGamepadDisconnected</c> to every live object (a running level pauses on it).</summary>
    internal static void TellGamepadLost(World world)
    {
        world.Log.Info("Gamepad disconnected");
        foreach (var go in world.Objects.ToArray())
            if (!go.IsDestroyed && go.ActiveInHierarchy) Messaging.Send(go, "OnGamepadDisconnected");
    }

    private void KeyEdgesWithoutThePad(HashSet<KeyCode> now)
    {
        _keysDown.Clear();
        foreach (var k in now) if (!_keysHeld.Contains(k)) _keysDown.Add(k);
        foreach (var k in _pressedMapped) _keysDown.Add(k);
        _keysHeld.Clear();
        foreach (var k in now) _keysHeld.Add(k);
    }

    private void PadButtonEdges()
    {
        for (int b = 0; b < PadButtonCount; b++)
        {
            bool held = Gamepad.Connected && Gamepad.IsHeld((GamepadButton)b);
            _padDown[b] = held && !_padHeld[b];
            _padHeld[b] = held;
        }
    }

    /// <summary>
    /// The key went down this frame from the keyboard, the pointer, a script or an on-screen control: the same as
    /// <see cref="GetKeyDown"/> without the keys the gamepad holds through <see cref="ActionMap"/>.
    /// </summary>
    public bool GetKeyDownWithoutGamepad(KeyCode key) => _keysDown.Contains(key);

    /// <summary>The gamepad button went down this frame (false while the pad is disconnected).</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => _padDown[(int)button];

    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyDown(KeyCode key) => _down.Contains(key);
    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>
    /// The pointer's own left button (mouse or script), without the gamepad's fire binding: the UI listens to this
    /// so a gamepad trigger does not click whatever lies under the cursor.
    /// </summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer's left button went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer's left button went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public bool anyKeyDown => _down.Count > 0;

    /// <summary>A named axis: keys, device values and extra sources added; stick and key axes clamp to [-1, 1].</summary>
    public float GetAxis(string axis)
    {
        if (_overrideAxes.TryGetValue(axis, out float forced)) return forced;
        float v = _rawAxes.GetValueOrDefault(axis);
        if (KeyAxes.TryGetValue(axis, out var keys))
        {
            foreach (var k in keys.Positive) if (_held.Contains(k)) { v += 1f; break; }
            foreach (var k in keys.Negative) if (_held.Contains(k)) { v -= 1f; break; }
        }
        for (int i = 0; i < AxisSources.Count; i++) v += AxisSources[i](axis);
        if (Gamepad.Connected) v += ActionMap.GamepadAxis(Gamepad, axis);
        bool isDelta = axis.StartsWith("Mouse", StringComparison.Ordinal);
        return isDelta ? v : MathUtil.Clamp(v, -1f, 1f);
    }

    /// <summary>The same axis without smoothing (this input model does not smooth).</summary>
    public float GetAxisRaw(string axis) => GetAxis(axis);

    /// <summary>Parses a key by its name ("W", "Space", "LeftShift", "Alpha1", "1") or its number.</summary>
    public static bool TryParseKey(string text, out KeyCode key)
    {
        if (text.Length == 1 && char.IsDigit(text[0])) { key = KeyCode.Alpha0 + (text[0] - '0'); return true; }
        if (int.TryParse(text, out int code) && Enum.IsDefined(typeof(KeyCode), code)) { key = (KeyCode)code; return true; }
        return Enum.TryParse(text, ignoreCase: true, out key) && Enum.IsDefined(key);
    }
}
