namespace RoboShift.Platform;

/// <summary>Short key captions for the hints drawn on buttons ("Esc", "Space", "1", "C").</summary>
public static class KeyNames
{
    public static string Short(KeyCode key) => key switch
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
}
