using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The root of a screen-space overlay. Its children are laid out against <see cref="referenceResolution"/>
/// (canvas units) and scaled to the window, matching width and height in the proportion
/// <see cref="matchWidthOrHeight"/>. Canvases draw, and receive the pointer, in ascending <see cref="sortingOrder"/>;
/// within a canvas, later objects in the hierarchy are on top. A canvas under another canvas belongs to it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> NoCanvases = new();

    public int sortingOrder { get; set; }

    /// <summary>
    /// A modal canvas (a pop-up, the pause panel, a sponsor break): while it is live, widget hotkeys reach only
    /// widgets on it and on canvases above it.
    /// </summary>
    public bool modal { get; set; }
    public Vector2 referenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the window width, 1 its height; between them the logarithmic blend.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>How <see cref="referenceResolution"/> is fitted to the window.</summary>
    public CanvasScaleMode scaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>
    /// A factor on the fitted scale (the player's HUD scale): above 1 the canvas's widgets grow and, anchored to the
    /// window's edges and corners, keep their places there.
    /// </summary>
    public float scaleMultiplier
    {
        get => _scaleMultiplier;
        set => _scaleMultiplier = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    private float _scaleMultiplier = 1f;

    /// <summary>Window pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight) => FittedScale(screenWidth, screenHeight) * _scaleMultiplier;

    private float FittedScale(float screenWidth, float screenHeight)
    {
        if (!(screenWidth > 0 && screenHeight > 0)) return 1f;
        if (scaleMode == CanvasScaleMode.Expand) return ExpandScale(referenceResolution, screenWidth, screenHeight);
        float lw = MathF.Log2(screenWidth / referenceResolution.X);
        float lh = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * MathUtil.Clamp01(matchWidthOrHeight));
    }

    /// <summary>
    /// The scale at which a <paramref name="reference"/>-sized area just fits a window of the given size: the area
    /// stays whole and the window's extra room shows along one axis. 1 for an empty window.
    /// </summary>
    public static float ExpandScale(Vector2 reference, float screenWidth, float screenHeight)
    {
        if (!(screenWidth > 0 && screenHeight > 0 && reference.X > 0 && reference.Y > 0)) return 1f;
        return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
    }

    /// <summary>Window pixels per canvas unit for the world's current window.</summary>
    public float scaleFactor
    {
        get
        {
            var s = UIScreen.Of(World);
            return ScaleFactorFor(s.Width, s.Height);
        }
    }

    /// <summary>The canvas's own rectangle in canvas units: the whole window.</summary>
    public UIRect CanvasRect
    {
        get
        {
            var s = UIScreen.Of(World);
            float k = ScaleFactorFor(s.Width, s.Height);
            return new UIRect(0, 0, s.Width / k, s.Height / k);
        }
    }

    /// <summary>True when no ancestor carries a canvas: this one orders its tree.</summary>
    public bool isRootCanvas => transform.Parent?.gameObject.GetComponentInParent<Canvas>() == null;

    protected internal override void OnEnable() => UIRegistry.Of(World).Add(this);
    protected internal override void OnDisable() => UIRegistry.Of(World).Remove(this);

    /// <summary>Live root canvases of the world, in draw order (lowest sort order first). Not to be modified.</summary>
    public static IReadOnlyList<Canvas> RootCanvases(World world) => world.Services.Get<UIRegistry>()?.SortedRoots() ?? NoCanvases;
}

/// <summary>How a canvas fits its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blend between matching the window's width and its height (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The whole reference area always fits: a layout made for the reference resolution holds at every aspect ratio,
    /// with room to spare along the longer side.
    /// </summary>
    Expand,
}

/// <summary>The live canvases of a world, kept sorted without allocating per frame.</summary>
internal sealed class UIRegistry
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();

    public static UIRegistry Of(World world)
    {
        var r = world.Services.Get<UIRegistry>();
        if (r == null) { r = new UIRegistry(); world.Services.Set(r); }
        return r;
    }

    public void Add(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    public void Remove(Canvas c) => _canvases.Remove(c);

    public List<Canvas> SortedRoots()
    {
        _roots.Clear();
        foreach (var c in _canvases) if (c.isRootCanvas) _roots.Add(c);
        // Stable insertion sort: equal orders keep creation order.
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && _roots[j].sortingOrder > c.sortingOrder) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = c;
        }
        return _roots;
    }
}
