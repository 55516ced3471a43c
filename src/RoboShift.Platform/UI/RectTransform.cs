using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in canvas units with y downward. The anchors
/// (<see cref="anchorMin"/>, <see cref="anchorMax"/>; (0,0) is the parent's top left, (1,1) its bottom right) fix a
/// reference area in the parent; <see cref="sizeDelta"/> is added to that area's size, and the element's
/// <see cref="pivot"/> sits at <see cref="anchoredPosition"/> from the point the pivot names inside the anchor area.
/// With both anchors equal the element has a fixed size; with anchors (0,0)–(1,1) and a zero size delta it
/// stretches over the parent. The object's local scale scales the element about its pivot (pop animations).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>Sets both anchors to one point (a fixed-size element placed relative to that point).</summary>
    public RectTransform Anchor(Vector2 point)
    {
        anchorMin = point;
        anchorMax = point;
        return this;
    }

    /// <summary>Anchors over the whole parent with the given insets (left, top, right, bottom), pivot in the centre.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>The element's rectangle in canvas units, ignoring scale.</summary>
    public UIRect LocalLayoutRect(UIRect parent)
    {
        var aMin = parent.PointAt(anchorMin);
        var aMax = parent.PointAt(anchorMax);
        var size = aMax - aMin + sizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The element's rectangle in canvas units, with the scale of this object and its UI ancestors applied.</summary>
    public UIRect GetCanvasRect() => ComputeCanvasRect(out _);

    /// <summary>The element's rectangle in window pixels.</summary>
    public UIRect GetScreenRect()
    {
        var r = ComputeCanvasRect(out var canvas);
        return canvas == null ? r : r.Scaled(canvas.scaleFactor);
    }

    /// <summary>The UI-space point (window pixels) of the pivot.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var r = GetScreenRect();
            return r.PointAt(pivot);
        }
    }

    /// <summary>Converts a window-pixel point into canvas units of this element's canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var canvas = gameObject.GetComponentInParent<Canvas>();
        return canvas == null ? screen : screen / canvas.scaleFactor;
    }

    private bool IsCanvasRoot => gameObject.GetComponent<Canvas>() != null;

    private UIRect ComputeCanvasRect(out Canvas? canvas)
    {
        if (IsCanvasRoot)
        {
            canvas = gameObject.GetComponent<Canvas>();
            return canvas!.CanvasRect;
        }
        var parentRt = transform.Parent?.gameObject.GetComponent<RectTransform>();
        var ownScale = new Vector2(transform.localScale.X, transform.localScale.Y);
        if (parentRt == null)
        {
            canvas = gameObject.GetComponentInParent<Canvas>();
            var area = canvas?.CanvasRect ?? new UIRect(0, 0, 1280, 720);
            return ScaleAbout(LocalLayoutRect(area), ownScale);
        }
        // Lay out in the parent's unscaled frame, then map through the parent's accumulated scale.
        var parentRect = parentRt.ComputeCanvasRect(out canvas);
        var ps = parentRt.AccumulatedScale();
        var frame = new UIRect(0, 0, ps.X == 0 ? 0 : parentRect.Width / ps.X, ps.Y == 0 ? 0 : parentRect.Height / ps.Y);
        var local = ScaleAbout(LocalLayoutRect(frame), ownScale);
        return new UIRect(parentRect.X + local.X * ps.X, parentRect.Y + local.Y * ps.Y, local.Width * ps.X, local.Height * ps.Y);
    }

    private UIRect ScaleAbout(UIRect r, Vector2 scale)
    {
        if (scale == Vector2.One) return r;
        var p = r.PointAt(pivot);
        return new UIRect(p.X - (p.X - r.X) * scale.X, p.Y - (p.Y - r.Y) * scale.Y, r.Width * scale.X, r.Height * scale.Y);
    }

    /// <summary>The product of this element's local scale and its UI ancestors' up to the canvas (a popping widget's size).</summary>
    public Vector2 lossyUIScale => AccumulatedScale();

    private Vector2 AccumulatedScale()
    {
        if (IsCanvasRoot) return Vector2.One;
        var s = new Vector2(transform.localScale.X, transform.localScale.Y);
        var p = transform.Parent?.gameObject.GetComponent<RectTransform>();
        return p == null ? s : s * p.AccumulatedScale();
    }
}
