using Raylib_cs;

namespace RoboShift.Desktop.Pacing;

/// <summary>Turns the swap's wait for the display on or off when the setting changes.</summary>
internal sealed class VSyncSwitch
{
    // The window opens with the hint set.
    private bool _on = true;

    public void Apply(bool on)
    {
        if (on == _on) return;
        _on = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }
}
