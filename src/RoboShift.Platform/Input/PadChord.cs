namespace RoboShift.Platform;

/// <summary>
/// A gamepad binding: a button, alone or with the scheme's shift button held ("LT+Y"). The shift layer doubles the
/// buttons a pad offers without a radial menu.
/// </summary>
public readonly record struct PadChord(GamepadButton Button, bool Shifted = false)
{
    /// <summary>The caption drawn in hints and the bindings list: "Y", "LT+Y".</summary>
    public string Caption(GamepadButton shift) => Shifted ? KeyNames.Short(shift) + "+" + KeyNames.Short(Button) : KeyNames.Short(Button);

    /// <summary>The name written in the bindings file: "Y", "Shift+Y".</summary>
    public override string ToString() => Shifted ? "Shift+" + Button : Button.ToString();

    /// <summary>Reads the name <see cref="ToString"/> writes; case does not matter.</summary>
    public static bool TryParse(string text, out PadChord chord)
    {
        chord = default;
        bool shifted = text.StartsWith("Shift+", StringComparison.OrdinalIgnoreCase);
        string name = shifted ? text[6..] : text;
        if (!Enum.TryParse(name, ignoreCase: true, out GamepadButton b) || !Enum.IsDefined(b) || int.TryParse(name, out _)) return false;
        chord = new PadChord(b, shifted);
        return true;
    }
}
