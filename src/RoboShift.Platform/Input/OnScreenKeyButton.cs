namespace RoboShift.Platform;

/// <summary>
/// An on-screen control that holds a key while the pointer holds it, so the screen and the keyboard do the same
/// thing (sprint, the laser, throttle). The key is held from the frame after the press until the frame after the
/// release, or until the control is disabled.
/// </summary>
public sealed class OnScreenKeyButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _holding;

    public KeyCode key { get; set; } = KeyCode.None;

    public bool IsHolding => _holding;

    public void OnPointerDown(PointerEvent e)
    {
        if (_holding || key == KeyCode.None) return;
        Input.SetScreenKey(key, true);
        _holding = true;
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!_holding) return;
        Input.SetScreenKey(key, false);
        _holding = false;
    }
}
