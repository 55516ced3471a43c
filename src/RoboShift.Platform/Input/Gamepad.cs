using System.Numerics;

namespace RoboShift.Platform;

/// <summary>Gamepad buttons in the common face layout (A bottom, B right, X left, Y top).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>
/// One gamepad as the host reports it each frame: stick positions in [-1, 1] (y up is positive) and held buttons.
/// Small stick movements inside <see cref="DeadZone"/> read as zero.
/// </summary>
public sealed class Gamepad
{
    private readonly bool[] _buttons = new bool[16];

    public bool Connected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float DeadZone { get; set; } = 0.15f;

    private bool _lost;

    /// <summary>
    /// The host says the pad in use went away although another one is still connected (it goes on with that one);
    /// the input state reports it once as <see cref="InputState.GamepadLostThisFrame"/>, as it does a disconnection.
    /// </summary>
    public void ReportLost() => _lost = true;

    internal bool TakeLost()
    {
        bool lost = _lost;
        _lost = false;
        return lost;
    }

    public void SetButton(GamepadButton button, bool held) => _buttons[(int)button] = held;
    public bool IsHeld(GamepadButton button) => _buttons[(int)button];

    /// <summary>A stick with the dead zone removed and the rest rescaled to reach 1 at the rim.</summary>
    public Vector2 Filtered(Vector2 stick)
    {
        float len = stick.Length();
        if (len <= DeadZone) return Vector2.Zero;
        float k = MathF.Min(1f, (len - DeadZone) / (1f - DeadZone)) / len;
        return stick * k;
    }

    /// <summary>Releases every button and centres the sticks (focus loss, disconnection).</summary>
    public void Clear()
    {
        Array.Clear(_buttons);
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
    }
}
