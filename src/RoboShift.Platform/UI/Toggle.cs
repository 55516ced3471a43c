namespace RoboShift.Platform;

/// <summary>
/// An on/off widget: a click or its hotkey flips <see cref="isOn"/> and calls <see cref="onValueChanged"/>. The
/// <see cref="graphic"/> (a check mark) is shown only while on. Toggles of one <see cref="ToggleGroup"/> are
/// exclusive: switching one on switches the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, IScriptClickable
{
    private bool _isOn;
    private Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();
    public ToggleGroup? group { get; set; }

    /// <summary>The check mark, enabled only while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set { _graphic = value; if (value != null) value.enabled = _isOn; }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    private void Set(bool on, bool notify)
    {
        if (on == _isOn) return;
        if (!on && group != null && !group.allowSwitchOff && group.IsOnlyOn(this)) return;
        _isOn = on;
        if (_graphic != null) _graphic.enabled = on;
        if (on) group?.SwitchOthersOff(this);
        if (!notify) return;
        if (GameObject != null) RunListeners(() => onValueChanged.Invoke(on), "onValueChanged");
        else onValueChanged.Invoke(on);
    }

    public void OnPointerClick(PointerEvent e) { if (IsInteractable()) isOn = !isOn; }

    public override void OnHotkey() { if (IsInteractable()) isOn = !isOn; }

    /// <summary>Flips the toggle as a click would, for scripts.</summary>
    public void ScriptClick() => OnHotkey();
}

/// <summary>Makes its toggles exclusive.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
        t.group = this;
    }

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var o in _toggles) if (o != t && o.isOn) return false;
        return true;
    }

    internal void SwitchOthersOff(Toggle on)
    {
        foreach (var o in _toggles) if (o != on && o.isOn) o.isOn = false;
    }
}
