/*
 * Builds and repaints the traceable shape. PrepareShapes runs once from Awake; CreateShape, called
 * on each enable, clears the last shape, hands the new one to the tracer and fills _dots and
 * _starts. RefreshShape then runs from Update, only reading the tracer's progress to recolour
 * dots, pulse the next start ring and move the hand. Path points are fractions of the shape
 * parent's size, while lengths and spacing are in canvas units.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

// The drawn shape: each path a trail of dots that light up as the finger traces them, a ring where the current
// path starts, and the hand cursor.
public partial class GameManager
{
    public RectTransform? shapeParent;
    public TraceShape? shape;
    public Image? hand;
    public Vector2 cursorDefaultSize = new(44f, 44f);
    public Vector2 cursorClickSize;
    /// <summary>Shown over the shape once it is fully traced.</summary>
    public GameObject? areaEffect;

    /// <summary>Canvas units between two dots of a path.</summary>
    public float dotSpacing = 9f;

    /// <summary>
    /// At is the dot's share of its path's length, 0 at the start and 1 at the end, so it compares
    /// directly with the tracer's FillOf.
    /// </summary>
    private readonly List<(Image Dot, int Path, float At)> _dots = new();
    private readonly List<Image> _starts = new();

    private static readonly Rgba Traced = Rgba.Hex("#2ED573");
    private static readonly Rgba ToTrace = new(1f, 1f, 1f, 0.9f);
    private static readonly Rgba Later = new(1f, 1f, 1f, 0.28f);
    private static readonly Rgba StartRing = Rgba.Hex("#FBC531");

    private void PrepareShapes()
    {
        cursorClickSize = cursorDefaultSize / 1.2f;
        if (shapeParent == null) return;
        // ToList takes a copy, so destroying children does not disturb the loop; the hand and
        // tracer are spared because they outlive every shape.
        foreach (var old in shapeParent.transform.Children.ToList())
            if (old.gameObject != hand?.gameObject && old.gameObject != tracer?.gameObject) World.Destroy(old.gameObject);
    }

    /// <summary>Lays out shape <paramref name="index"/> of <see cref="shapesManager"/> under the shape parent and starts tracing it.</summary>
    public void CreateShape(int index)
    {
        ClearShape();
        areaEffect?.SetActive(false);
        // A bad index, or an empty list, leaves shape null, and RefreshShape then does nothing.
        if (index < 0 || index >= shapesManager.Count) return;
        shape = shapesManager[index];
        tracer?.Begin(shape);
        if (shapeParent == null) return;
        var size = shapeParent.sizeDelta;
        for (int p = 0; p < shape.Paths.Length; p++)
        {
            var points = shape.Paths[p].Points;
            float total = 0f;
            for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1] * size, points[i] * size);
            // A 100-unit path at spacing 9 gets 11 + 1 = 12 dots, about 9.1 apart. The minimum of
            // two keeps the division by count - 1 below from being by zero.
            int count = Math.Max(2, (int)(total / dotSpacing) + 1);
            for (int d = 0; d < count; d++)
            {
                float at = d / (float)(count - 1);
                _dots.Add((Dot(PointAlong(points, size, at * total), new Vector2(15f, 15f), Later), p, at));
            }
            var ring = Dot(points[0], new Vector2(40f, 40f), Rgba.Clear);
            ring.outlineColor = StartRing;
            if (shape.Paths.Length > 1)
                UIBuilder.CreateText(ring.transform, "Number", (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    new Vector2(0.5f, 0.5f), new Vector2(-26f, -26f), new Vector2(30f, 30f), 20, color: StartRing).raycastTarget = false;
            _starts.Add(ring);
        }
        hand?.transform.SetAsLastSibling();
    }

    private Image Dot(Vector2 normalised, Vector2 size, Rgba colour)
    {
        var dot = UIBuilder.CreateImage(shapeParent!.transform, "ShapeDot", normalised, Vector2.Zero, size, colour, PictureNames.Circle);
        dot.raycastTarget = false;
        return dot;
    }

    /// <summary>
    /// Walks the segments, using up distance: with lengths 30 and 40, distance 50 leaves 20 on the
    /// second, so its midpoint is returned. The last segment takes any rounding excess.
    /// </summary>
    private static Vector2 PointAlong(Vector2[] points, Vector2 size, float distance)
    {
        for (int i = 1; i < points.Length; i++)
        {
            float len = Vector2.Distance(points[i - 1] * size, points[i] * size);
            if (distance <= len || i == points.Length - 1)
                return Vector2.Lerp(points[i - 1], points[i], len <= 0f ? 0f : Math.Clamp(distance / len, 0f, 1f));
            distance -= len;
        }
        return points[^1];
    }

    private void ClearShape()
    {
        foreach (var (dot, _, _) in _dots) World.Destroy(dot.gameObject);
        foreach (var ring in _starts) World.Destroy(ring.gameObject);
        _dots.Clear();
        _starts.Clear();
        shape = null;
    }

    private void RefreshShape()
    {
        if (tracer == null || shape == null) return;
        // Once complete, current lies past the last path, so every ring is hidden.
        int current = tracer.IsComplete ? shape.Paths.Length : tracer.CurrentPathIndex;
        foreach (var (dot, path, at) in _dots)
        {
            float fill = tracer.FillOf(path);
            // Without the fill > 0 test, the first dot of an untouched path (at 0) would light up;
            // 0.001 absorbs rounding.
            dot.color = fill > 0f && at <= fill + 0.001f ? Traced : path == current ? ToTrace : Later;
        }
        // Unscaled time keeps the pulse, between 0.85 and 1.15, independent of the game's time
        // scale.
        float pulse = 1f + 0.15f * MathF.Sin((float)Time.unscaledTime * 6f);
        for (int p = 0; p < _starts.Count; p++)
        {
            bool next = p == current && !tracer.IsTracing;
            _starts[p].gameObject.SetActive(p >= current);
            _starts[p].transform.localScale = next ? new Vector3(pulse, pulse, 1f) : Vector3.One;
            _starts[p].outlineColor = next ? StartRing : StartRing.WithAlpha(0.35f);
        }
        MoveHand();
    }

    private void MoveHand()
    {
        if (hand == null || shapeParent == null || tracer == null) return;
        var rect = shapeParent.GetScreenRect();
        float scale = Math.Max(1e-4f, hand.CanvasScale);
        // Screen pixels become canvas units from the parent's corner: hand 500, corner 300 and
        // scale 2 give 100.
        var local = (tracer.HandPosition - new Vector2(rect.X, rect.Y)) / scale;
        var rt = hand.rectTransform;
        rt.anchoredPosition = local;
        rt.sizeDelta = tracer.IsTracing ? cursorClickSize : cursorDefaultSize;
    }

    private void ShowAreaEffect() => areaEffect?.SetActive(true);
}
