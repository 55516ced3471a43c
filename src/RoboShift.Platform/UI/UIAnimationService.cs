using System.Numerics;

namespace RoboShift.Platform;

/// <summary>How a widget comes on or goes off screen.</summary>
public enum UIMotion { None, Pop, Fade, SlideLeft, SlideRight, SlideTop, SlideBottom }

/// <summary>
/// Marks a widget with its entry and exit animations, so the <see cref="UIAnimationService"/> can play them by
/// call (<see cref="UIAnimationService.PlayEntry"/>, <see cref="UIAnimationService.PlayAllEntries"/>).
/// With <see cref="playEntryOnEnable"/> the entry plays each time the object is activated.
/// </summary>
public sealed class UIAnimatedElement : Behaviour
{
    public UIMotion entry { get; set; } = UIMotion.Pop;
    public UIMotion exit { get; set; } = UIMotion.Pop;

    /// <summary>Seconds of real time.</summary>
    public float duration { get; set; } = 0.35f;
    public float delay { get; set; }
    public bool playEntryOnEnable { get; set; }

    internal Vector2 RestPosition;
    internal Vector3 RestScale = Vector3.One;
    internal bool RestKnown;

    protected internal override void OnEnable()
    {
        if (playEntryOnEnable) UIAnimationService.Of(World).PlayEntry(gameObject);
    }
}

/// <summary>
/// Entry and exit animations of widgets on real time (they play during a pause): a scale pop with overshoot, a
/// fade through a <see cref="CanvasGroup"/> (added when missing), or a slide in from or out to a window edge.
/// Each play ends with the widget at rest (or deactivated, for an exit) and then calls its completion callback.
/// </summary>
public sealed class UIAnimationService
{
    private readonly World _world;

    public UIAnimationService(World world) => _world = world;

    /// <summary>The world's service, registered on first use.</summary>
    public static UIAnimationService Of(World world)
    {
        var s = world.Services.Get<UIAnimationService>();
        if (s == null) { s = new UIAnimationService(world); world.Services.Set(s); }
        return s;
    }

    /// <summary>Plays the entry of every live animated element.</summary>
    public void PlayAllEntries()
    {
        foreach (var go in _world.Objects.ToArray())
            if (go.ActiveInHierarchy && go.GetComponent<UIAnimatedElement>() is { isActiveAndEnabled: true } a) Play(go, a.entry, true, a.duration, a.delay, null, false);
    }

    /// <summary>Activates the widget and plays its entry (from its <see cref="UIAnimatedElement"/>, a pop otherwise).</summary>
    public Tween? PlayEntry(GameObject widget, Action? onComplete = null)
    {
        var a = widget.GetComponent<UIAnimatedElement>();
        widget.SetActive(true);
        return Play(widget, a?.entry ?? UIMotion.Pop, true, a?.duration ?? 0.35f, a?.delay ?? 0f, onComplete, false);
    }

    /// <summary>Plays the widget's exit, then deactivates it when <paramref name="deactivate"/>, then calls back.</summary>
    public Tween? PlayExit(GameObject widget, Action? onComplete = null, bool deactivate = true)
    {
        var a = widget.GetComponent<UIAnimatedElement>();
        return Play(widget, a?.exit ?? UIMotion.Pop, false, a?.duration ?? 0.35f, 0f, onComplete, deactivate);
    }

    /// <summary>
    /// Plays an animation by name: a motion ("Pop", "Fade", "SlideLeft", "SlideRight", "SlideTop", "SlideBottom")
    /// followed by "In" or "Out", as "PopIn" or "SlideLeftOut". An unknown name is logged and calls back at once.
    /// </summary>
    public Tween? Play(GameObject widget, string animationName, Action? onComplete = null, float duration = 0.35f)
    {
        bool entering = animationName.EndsWith("In", StringComparison.OrdinalIgnoreCase);
        bool leaving = animationName.EndsWith("Out", StringComparison.OrdinalIgnoreCase);
        var motionName = animationName[..^(entering ? 2 : leaving ? 3 : 0)];
        if ((!entering && !leaving) || !Enum.TryParse<UIMotion>(motionName, true, out var motion))
        {
            _world.Log.Warn($"UI animation \"{animationName}\" is unknown");
            onComplete?.Invoke();
            return null;
        }
        if (entering) widget.SetActive(true);
        return Play(widget, motion, entering, duration, 0f, onComplete, leaving);
    }

    /// <summary>Plays one motion in or out over <paramref name="duration"/> real seconds after <paramref name="delay"/>.</summary>
    public Tween? Play(GameObject widget, UIMotion motion, bool entering, float duration, float delay, Action? onComplete, bool deactivateAtEnd)
    {
        var tweens = TweenService.Of(_world);
        var rt = widget.GetComponent<RectTransform>();
        var marker = widget.GetComponent<UIAnimatedElement>();
        var restPos = rt?.anchoredPosition ?? Vector2.Zero;
        var restScale = widget.Transform.localScale;
        if (marker != null)
        {
            if (!marker.RestKnown) { marker.RestPosition = restPos; marker.RestScale = restScale; marker.RestKnown = true; }
            restPos = marker.RestPosition;
            restScale = marker.RestScale;
        }
        tweens.Kill(widget);
        void Done()
        {
            if (deactivateAtEnd) { widget.SetActive(false); Rest(widget, rt, restPos, restScale); }
            onComplete?.Invoke();
        }
        Tween t;
        switch (motion)
        {
            case UIMotion.Pop:
                t = tweens.Value(duration, k => widget.Transform.localScale = restScale * (entering ? k : 1f - k), widget.Transform)
                    .SetEase(entering ? Ease.EaseOutBack : Ease.EaseInBack);
                if (entering) widget.Transform.localScale = Vector3.Zero;
                break;
            case UIMotion.Fade:
                var group = widget.GetComponent<CanvasGroup>() ?? widget.Add(new CanvasGroup());
                if (entering) group.alpha = 0f;
                t = tweens.Value(duration, k => group.alpha = entering ? k : 1f - k, group).SetEase(Ease.EaseOutQuad);
                break;
            case UIMotion.None:
                t = tweens.Value(0f, _ => { }, widget.Transform);
                break;
            default:
                if (rt == null) goto case UIMotion.Fade;
                var off = restPos + SlideOffset(rt, motion);
                if (entering) rt.anchoredPosition = off;
                t = tweens.Value(duration, k => rt.anchoredPosition = entering ? Vector2.Lerp(off, restPos, k) : Vector2.Lerp(restPos, off, k), rt)
                    .SetEase(entering ? Ease.EaseOutCubic : Ease.EaseInCubic);
                break;
        }
        return t.SetRealTime().SetDelay(delay).OnComplete(Done);
    }

    private static void Rest(GameObject widget, RectTransform? rt, Vector2 pos, Vector3 scale)
    {
        widget.Transform.localScale = scale;
        if (rt != null) rt.anchoredPosition = pos;
        if (widget.GetComponent<CanvasGroup>() is { } g) g.alpha = 1f;
    }

    private static Vector2 SlideOffset(RectTransform rt, UIMotion motion)
    {
        var canvas = rt.gameObject.GetComponentInParent<Canvas>();
        var area = canvas?.CanvasRect ?? new UIRect(0, 0, 1280, 720);
        var own = rt.GetCanvasRect();
        return motion switch
        {
            UIMotion.SlideLeft => new Vector2(-(own.XMax - area.X), 0),
            UIMotion.SlideRight => new Vector2(area.XMax - own.X, 0),
            UIMotion.SlideTop => new Vector2(0, -(own.YMax - area.Y)),
            _ => new Vector2(0, area.YMax - own.Y),
        };
    }
}
