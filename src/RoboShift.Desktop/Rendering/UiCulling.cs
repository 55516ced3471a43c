using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Finds the graphics of a frame nobody can see, so they are not drawn: a graphic goes when the flat panels drawn
/// after it and covering it all let through no more than <see cref="MaxHiddenShare"/> of it (an opaque panel lets
/// through nothing, a 0.94 card under a 0.7 backdrop 1.8 %), or when it would draw with no alpha at all.
/// Works from the top down on lists it keeps: no allocation in steady state.
/// </summary>
internal sealed class UiCulling
{
    /// <summary>What may still show through of a graphic that is skipped: below one step in 8-bit colour, about.</summary>
    public const float MaxHiddenShare = 0.02f;

    // Only large panels are worth testing against; the cap keeps the test linear in the number of graphics.
    private const float MinCoverArea = 4000f;
    private const int MaxCovers = 48;

    private readonly List<Cover> _covers = new();
    private readonly List<bool> _hidden = new();

    /// <summary>A flat shape known to cover its rectangle, less its rounded corners, with one alpha.</summary>
    public readonly record struct Cover(UIRect Rect, float Corner, float Alpha);

    /// <summary>Whether the graphic at an index was found hidden by the last <see cref="Begin"/>…<see cref="Add"/> pass.</summary>
    public bool IsHidden(int index) => index < _hidden.Count && _hidden[_hidden.Count - 1 - index];

    /// <summary>Starts a pass over a frame's graphics, from the topmost down.</summary>
    public void Begin()
    {
        _covers.Clear();
        _hidden.Clear();
    }

    /// <summary>
    /// The next graphic down: its bounds (where it may draw), its drawn alpha and, when it is a flat panel, what it
    /// covers. Returns whether it is hidden.
    /// </summary>
    public bool Add(UIRect bounds, float alpha, Cover? cover)
    {
        bool hidden = alpha * 255f < 0.5f || ShareSeen(bounds) <= MaxHiddenShare;
        _hidden.Add(hidden);
        if (!hidden && cover is { } c && c.Rect.Width * c.Rect.Height >= MinCoverArea && _covers.Count < MaxCovers) _covers.Add(c);
        return hidden;
    }

    private float ShareSeen(UIRect r)
    {
        float seen = 1f;
        for (int i = 0; i < _covers.Count && seen > MaxHiddenShare; i++)
            if (Contains(_covers[i], r)) seen *= 1f - _covers[i].Alpha;
        return seen;
    }

    /// <summary>
    /// Whether a rounded rectangle holds a rectangle whole: inside it less the corner radius across or down, or
    /// less 0.3 of it on both (the corner arcs pass through that inset at 45°), with a pixel to spare.
    /// </summary>
    public static bool Contains(Cover c, UIRect r)
    {
        var o = c.Rect;
        float k = c.Corner;
        return Inside(o, k + 1f, 1f, r) || Inside(o, 1f, k + 1f, r) || Inside(o, k * 0.3f + 1f, k * 0.3f + 1f, r);
    }

    private static bool Inside(UIRect o, float insetX, float insetY, UIRect r) =>
        r.X >= o.X + insetX && r.XMax <= o.XMax - insetX && r.Y >= o.Y + insetY && r.YMax <= o.YMax - insetY;
}
