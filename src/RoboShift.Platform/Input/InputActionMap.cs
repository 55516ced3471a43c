namespace RoboShift.Platform;

/// <summary>Which stick, and which of its components, feeds a named axis.</summary>
public enum StickAxis { LeftX, LeftY, RightX, RightY }

/// <summary>
/// Maps the gamepad onto the keyboard's keys and axes so game code reads one set of inputs: a held gamepad button
/// holds its keys (edges follow), and sticks add to named axes. The default map follows the game's controls:
/// left stick move/steer, right stick camera, A jump/handbrake, X fire, RB sprint/nitro, D-pad transform,
/// Y/B the first two powers, Start pause.
/// </summary>
public sealed class InputActionMap
{
    private readonly List<(GamepadButton Button, KeyCode Key)> _buttons = new();
    private readonly List<(string Axis, StickAxis Stick, float Scale)> _axes = new();

    public IReadOnlyList<(GamepadButton Button, KeyCode Key)> ButtonBindings => _buttons;
    public IReadOnlyList<(string Axis, StickAxis Stick, float Scale)> AxisBindings => _axes;

    public InputActionMap Bind(GamepadButton button, KeyCode key) { _buttons.Add((button, key)); return this; }

    /// <summary>Binds a stick component to an axis; <paramref name="scale"/> turns a camera stick into mouse-like deltas.</summary>
    public InputActionMap BindAxis(string axis, StickAxis stick, float scale = 1f) { _axes.Add((axis, stick, scale)); return this; }

    public static InputActionMap CreateDefault() => new InputActionMap()
        .Bind(GamepadButton.A, KeyCode.Space)
        .Bind(GamepadButton.X, KeyCode.Mouse0)
        .Bind(GamepadButton.RightBumper, KeyCode.LeftShift)
        .Bind(GamepadButton.RightBumper, KeyCode.F)
        .Bind(GamepadButton.LeftBumper, KeyCode.Q)
        .Bind(GamepadButton.RightTrigger, KeyCode.E)
        .Bind(GamepadButton.Y, KeyCode.Alpha1)
        .Bind(GamepadButton.B, KeyCode.Alpha2)
        .Bind(GamepadButton.DPadRight, KeyCode.C)
        .Bind(GamepadButton.DPadLeft, KeyCode.B)
        .Bind(GamepadButton.DPadUp, KeyCode.V)
        .Bind(GamepadButton.DPadDown, KeyCode.R)
        .Bind(GamepadButton.Start, KeyCode.Escape)
        .Bind(GamepadButton.Back, KeyCode.Backspace)
        .BindAxis("Horizontal", StickAxis.LeftX)
        .BindAxis("Vertical", StickAxis.LeftY)
        .BindAxis("Mouse X", StickAxis.RightX, 3f)
        .BindAxis("Mouse Y", StickAxis.RightY, 3f);

    internal void AddHeldKeys(Gamepad pad, HashSet<KeyCode> into)
    {
        foreach (var (button, key) in _buttons) if (pad.IsHeld(button)) into.Add(key);
    }

    internal float GamepadAxis(Gamepad pad, string axis)
    {
        float v = 0f;
        foreach (var (name, stick, scale) in _axes)
        {
            if (!string.Equals(name, axis, StringComparison.Ordinal)) continue;
            var s = pad.Filtered(stick is StickAxis.LeftX or StickAxis.LeftY ? pad.LeftStick : pad.RightStick);
            v += (stick is StickAxis.LeftX or StickAxis.RightX ? s.X : s.Y) * scale;
        }
        return v;
    }
}
