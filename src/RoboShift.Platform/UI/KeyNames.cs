using System.Collections.Concurrent;

namespace RoboShift.Platform;

/// <summary>Short key and gamepad-button captions for the hints drawn on buttons ("Esc", "Space", "1", "C", "A").</summary>
public static class KeyNames
{
    // Badges ask for their caption every frame: each is made once.
    private static readonly ConcurrentDictionary<KeyCode, string> KeyCaptions = new();
    private static readonly ConcurrentDictionary<GamepadButton, string> ButtonCaptions = new();

    /// <summary>The caption of a key ("Esc", "Space", "1", "C", "F5").</summary>
    public static string Short(KeyCode key) => KeyCaptions.GetOrAdd(key, static k => Make(k));

    /// <summary>Short captions of gamepad buttons in the common face layout ("A", "Back", "D-pad ↓").</summary>
    public static string Short(GamepadButton button) => ButtonCaptions.GetOrAdd(button, static b => Make(b));

    private static string Make(KeyCode key) => key switch
    {
        KeyCode.None => "",
        KeyCode.Escape => "Esc",
        KeyCode.Space => "Space",
        KeyCode.Return => "Enter",
        KeyCode.Backspace => "Bksp",
        KeyCode.Tab => "Tab",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.UpArrow => "↑",
        KeyCode.DownArrow => "↓",
        KeyCode.LeftArrow => "←",
        KeyCode.RightArrow => "→",
        KeyCode.Mouse0 => "LMB",
        KeyCode.Mouse1 => "RMB",
        KeyCode.Mouse2 => "MMB",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.F1 and <= KeyCode.F12 => "F" + (key - KeyCode.F1 + 1),
        _ => key.ToString(),
    };

    private static string Make(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "D-pad ↑",
        GamepadButton.DPadDown => "D-pad ↓",
        GamepadButton.DPadLeft => "D-pad ←",
        GamepadButton.DPadRight => "D-pad →",
        _ => button.ToString(),
    };
}
