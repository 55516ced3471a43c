using RoboShift.Platform;

namespace RoboShift.Game.Stations;

// For players who cannot tap fast: holding the run button (pointer, its key or the pad button bound to that key)
// taps at a fixed rate. Off, nothing here runs and the timing rules are the taps' alone.
public partial class TradeMill
{
    /// <summary>Holding the run button taps at <see cref="holdTapsPerSecond"/>; off by default.</summary>
    public bool holdToRun;

    /// <summary>The steady rate of a held button: fast enough to keep running, about one payment in 2.6 s.</summary>
    public float holdTapsPerSecond = 5f;

    private float _holdSeconds;

    private void HoldToRun()
    {
        if (!holdToRun || !IsRunButtonHeld())
        {
            _holdSeconds = 0f;
            return;
        }
        // The press itself was a tap (the button's click); the held taps follow one interval later.
        _holdSeconds += Time.deltaTime;
        float interval = 1f / MathF.Max(0.5f, holdTapsPerSecond);
        while (_holdSeconds >= interval)
        {
            _holdSeconds -= interval;
            TouchingScreen();
        }
    }

    private bool IsRunButtonHeld()
    {
        if (TouchButton is not { ActiveInHierarchy: true }) return false;
        var button = TouchButton.GetComponent<Button>();
        if (button == null || !button.IsInteractable()) return false;
        if (button.IsPressed || (button.hotkey != KeyCode.None && Input.GetKey(button.hotkey))) return true;
        return button.padButton is GamepadButton pad && Input.Gamepad.Connected && Input.Gamepad.IsHeld(pad);
    }
}
