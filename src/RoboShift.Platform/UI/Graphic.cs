namespace RoboShift.Platform;

/// <summary>
/// Something the UI draws inside its object's <see cref="RectTransform"/>: a text or an image. It is drawn and hit
/// only while enabled and its object is active in the hierarchy. A graphic with <see cref="raycastTarget"/> catches
/// the pointer for the widget it belongs to (the first <see cref="Selectable"/> or pointer handler above it).
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Rgba color { get; set; } = Rgba.White;

    /// <summary>Catches the pointer (and blocks the world behind it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The layout component, added on first use when missing.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (_rect != null && !_rect.IsDestroyed) return _rect;
            _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.Add(new RectTransform());
            return _rect;
        }
    }

    /// <summary>Visible now: live, and not fully faded by a canvas group.</summary>
    public bool IsVisible => isActiveAndEnabled && color.A > 0f && CanvasGroup.EffectiveAlpha(gameObject) > 0f;

    /// <summary>The widget whose state tints this graphic (set when a selectable names it as its target).</summary>
    public Selectable? TintSource { get; internal set; }

    /// <summary>
    /// The colour to draw with: <see cref="color"/> times the tint of the widget it is the target of (hover, press,
    /// disabled), with the canvas groups' alpha.
    /// </summary>
    public Rgba DrawColor
    {
        get
        {
            var c = color;
            if (TintSource != null && !TintSource.IsDestroyed) c = Multiply(c, TintSource.CurrentTint);
            return c.WithAlpha(c.A * CanvasGroup.EffectiveAlpha(gameObject));
        }
    }

    /// <summary>The rectangle in window pixels.</summary>
    public UIRect ScreenRect => rectTransform.GetScreenRect();

    /// <summary>Canvas pixels per unit for text sizes and outlines.</summary>
    public float CanvasScale => gameObject.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;

    /// <summary>
    /// Window pixels per unit of this graphic's own sizes (font size, outline): <see cref="CanvasScale"/> times the
    /// vertical scale of the object and its UI ancestors, so a text grows and shrinks with the widget it sits in.
    /// </summary>
    public float DrawScale => CanvasScale * MathF.Abs(rectTransform.lossyUIScale.Y);

    private static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
