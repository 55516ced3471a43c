namespace RoboShift.Platform;

/// <summary>
/// An on-screen control that holds a key while the pointer holds it, so the screen and the keyboard do the same
/// thing (sprint, the laser, throttle). The key is held from the frame after the press until the frame after the
/// release, or until the control is disabled. As a widget it shows the pressed tint on its image and the key as its
/// hint (<see cref="Selectable.hotkey"/> follows <see cref="key"/>); the keyboard key itself needs no relay.
/// </summary>
public sealed class OnScreenKeyButton : Selectable
{
    private bool _holding;
    private KeyCode _key = KeyCode.None;

    public KeyCode key
    {
        get => _key;
        set
        {
            Release();
            _key = value;
            hotkey = value;
        }
    }

    public bool IsHolding => _holding;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (_holding || _key == KeyCode.None || !IsInteractable()) return;
        Input.SetScreenKey(_key, true);
        _holding = true;
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        Release();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    private void Release()
    {
        if (!_holding) return;
        Input.SetScreenKey(_key, false);
        _holding = false;
    }
}
