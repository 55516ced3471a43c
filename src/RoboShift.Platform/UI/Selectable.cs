namespace RoboShift.Platform;

/// <summary>The tints a widget multiplies into its target graphic in each state.</summary>
public readonly record struct ColorBlock(Rgba normalColor, Rgba highlightedColor, Rgba pressedColor, Rgba disabledColor)
{
    public static readonly ColorBlock Default = new(
        Rgba.White, new Rgba(0.92f, 0.92f, 0.92f), new Rgba(0.75f, 0.75f, 0.75f), new Rgba(0.7f, 0.7f, 0.7f, 0.5f));
}

/// <summary>
/// The base of interactive widgets: hover and press state from the <see cref="UIEventSystem"/>, an
/// <see cref="interactable"/> flag, state tints applied to <see cref="targetGraphic"/> (by default the image on the
/// same object), and an optional <see cref="hotkey"/>: the key works like a click while the widget is live (it is
/// shown on the widget as <see cref="keyHint"/>).
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _target;

    public bool interactable { get; set; } = true;
    public ColorBlock colors { get; set; } = ColorBlock.Default;

    /// <summary>The key that acts on this widget; <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode hotkey { get; set; } = KeyCode.None;

    /// <summary>
    /// The gamepad button of this widget, or null. A widget with one (a panel's button) answers the gamepad only
    /// through it: the keys the gamepad holds for play (a form or power key) do not reach its <see cref="hotkey"/>.
    /// </summary>
    public GamepadButton? padButton { get; set; }

    /// <summary>The caption of <see cref="hotkey"/> the renderer draws on the widget, or "" when it has none.</summary>
    public string keyHint => hotkey == KeyCode.None ? "" : World.Input.HintFor(hotkey);

    /// <summary>The caption of <see cref="padButton"/>, drawn instead of the key while a gamepad is connected; "" without one.</summary>
    public string padHint => padButton is GamepadButton b ? KeyNames.Short(b) : "";

    /// <summary>The graphic that shows the state tints.</summary>
    public Graphic? targetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            if (value != null) value.TintSource = this;
        }
    }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Live, interactable, and not switched off by a canvas group.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>The tint of the current state.</summary>
    public Rgba CurrentTint =>
        !IsInteractable() ? colors.disabledColor
        : IsPressed ? colors.pressedColor
        : IsHovered ? colors.highlightedColor
        : colors.normalColor;

    protected internal override void Awake()
    {
        if (_target == null) targetGraphic = gameObject.GetComponent<Image>();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>What the hotkey does when it goes down; the event system calls it for the topmost live widget.</summary>
    public virtual void OnHotkey() { }

    public virtual void OnPointerEnter(PointerEvent e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEvent e) => IsHovered = false;
    public virtual void OnPointerDown(PointerEvent e) => IsPressed = IsInteractable();
    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;

    /// <summary>Runs a widget's listeners, reporting an exception in one the way component callbacks are reported.</summary>
    protected void RunListeners(Action run, string what)
    {
        try { run(); }
        catch (Exception ex) when (!World.RethrowComponentExceptions)
        {
            World.Log.Exception($"{this} {what}", ex);
        }
    }
}
