using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Runs tweens each frame on scaled time (or real time for tweens set so). Tweens on a transform whose object is
/// destroyed end silently. Made once per world with <see cref="Install"/> (hosts do it at start; <see cref="Of"/>
/// installs it on first use outside a frame).
/// </summary>
public sealed partial class TweenService : IWorldSystem
{
    private readonly World _world;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private bool _running;

    public TweenService(World world) => _world = world;

    public static TweenService Install(World world)
    {
        var s = world.GetSystem<TweenService>();
        if (s != null) return s;
        s = world.AddSystem(new TweenService(world));
        world.Services.Set(s);
        return s;
    }

    /// <summary>The world's tween service.</summary>
    public static TweenService Of(World world) => world.GetSystem<TweenService>() ?? Install(world);

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int ActiveCount => _active.Count + _added.Count;

    public void Frame(float dt)
    {
        _running = true;
        float real = _world.Time.unscaledDeltaTime;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed || TargetGone(t.Target) || t.Advance(t.UsesRealTime ? real : dt))
            {
                _active.RemoveAt(i--);
            }
        }
        _running = false;
        if (_added.Count > 0) { _active.AddRange(_added); _added.Clear(); }
    }

    public void SceneUnloading(Scene scene) => _active.RemoveAll(t => TargetGone(t.Target));

    /// <summary>Starts a tween of any value: <paramref name="apply"/> receives the eased progress 0…1 (past the ends for overshooting curves).</summary>
    public Tween Value(float duration, Action<float> apply, object? target = null)
    {
        var t = new Tween(target, duration) { Apply = apply };
        return Add(t);
    }

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> apply, object? target = null) =>
        Value(duration, k => apply(from + (to - from) * k), target);

    /// <summary>Moves to a position (world, or local with <paramref name="local"/>) over <paramref name="duration"/> seconds.</summary>
    public Tween MoveTo(Transform target, Vector3 to, float duration, bool local = false)
    {
        Vector3 from = default;
        var t = new Tween(target, duration);
        t.Begin = () => from = local ? target.localPosition : target.position;
        t.Apply = k =>
        {
            var p = from + (to - from) * k;
            if (local) target.localPosition = p; else target.position = p;
        };
        return Add(t);
    }

    /// <summary>Moves by an offset (world axes, or local with <paramref name="local"/>).</summary>
    public Tween MoveBy(Transform target, Vector3 by, float duration, bool local = false)
    {
        Vector3 from = default;
        var t = new Tween(target, duration);
        t.Begin = () => from = local ? target.localPosition : target.position;
        t.Apply = k =>
        {
            var p = from + by * k;
            if (local) target.localPosition = p; else target.position = p;
        };
        return Add(t);
    }

    /// <summary>
    /// Moves the local position by <paramref name="by"/> adding only the change of each step, so several of these on
    /// one transform add up, and other movement in between is kept. With snapping each step rounds to whole units.
    /// </summary>
    public Tween BlendableLocalMoveBy(Transform target, Vector3 by, float duration, bool snapping = false)
    {
        Vector3 applied = Vector3.Zero;
        var t = new Tween(target, duration);
        t.Apply = k =>
        {
            var now = by * k;
            if (snapping) now = Round(now);
            target.localPosition += now - applied;
            applied = now;
        };
        return Add(t);
    }

    /// <summary>Scales to a local scale.</summary>
    public Tween ScaleTo(Transform target, Vector3 to, float duration)
    {
        Vector3 from = default;
        var t = new Tween(target, duration);
        t.Begin = () => from = target.localScale;
        t.Apply = k => target.localScale = from + (to - from) * k;
        return Add(t);
    }

    /// <summary>Rotates by Euler degrees about the local axes (Z, then X, then Y) over the duration.</summary>
    public Tween RotateBy(Transform target, Vector3 eulerDegrees, float duration)
    {
        Quaternion from = Quaternion.Identity;
        var t = new Tween(target, duration);
        t.Begin = () => from = target.localRotation;
        t.Apply = k => target.localRotation = from * MathUtil.FromEulerDegrees(eulerDegrees * k);
        return Add(t);
    }

    /// <summary>
    /// Punches the scale by <paramref name="punch"/> and springs back to where it started, swinging
    /// <paramref name="vibrato"/> times and dying away (button presses, pickups).
    /// </summary>
    public Tween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 6)
    {
        Vector3 from = Vector3.One;
        var t = new Tween(target, duration) { RawProgress = true };
        t.SetEase(Ease.Linear);
        t.Begin = () => from = target.localScale;
        t.Apply = k => target.localScale = from + punch * (MathF.Sin(k * MathF.PI * Math.Max(1, vibrato)) * (1f - k));
        return Add(t);
    }

    /// <summary>Rotates to a local rotation.</summary>
    public Tween RotateTo(Transform target, Quaternion to, float duration)
    {
        Quaternion from = Quaternion.Identity;
        var t = new Tween(target, duration);
        t.Begin = () => from = target.localRotation;
        t.Apply = k => target.localRotation = Quaternion.Slerp(from, to, k);
        return Add(t);
    }

    /// <summary>Fades a canvas group's alpha.</summary>
    public Tween FadeTo(CanvasGroup group, float to, float duration)
    {
        float from = 0;
        var t = new Tween(group, duration);
        t.Begin = () => from = group.alpha;
        t.Apply = k => group.alpha = from + (to - from) * k;
        return Add(t);
    }

    /// <summary>Moves a UI element's anchored position.</summary>
    public Tween AnchorTo(RectTransform target, Vector2 to, float duration)
    {
        Vector2 from = default;
        var t = new Tween(target, duration);
        t.Begin = () => from = target.anchoredPosition;
        t.Apply = k => target.anchoredPosition = from + (to - from) * k;
        return Add(t);
    }

    /// <summary>
    /// Moves a UI element so its pivot ends on <paramref name="destination"/>'s pivot on screen (UI items have no world
    /// position of their own; this is the UI's "move to that transform's position").
    /// </summary>
    public Tween MoveToRect(RectTransform item, RectTransform destination, float duration)
    {
        Vector2 from = default, to = default;
        var t = new Tween(item, duration);
        t.Begin = () =>
        {
            from = item.anchoredPosition;
            var canvas = item.gameObject.GetComponentInParent<Canvas>();
            float scale = canvas?.scaleFactor ?? 1f;
            var parentScale = ParentScale(item);
            to = from + (destination.ScreenPivot - item.ScreenPivot) / scale / parentScale;
        };
        t.Apply = k => item.anchoredPosition = from + (to - from) * k;
        return Add(t);
    }

    /// <summary>
    /// Shakes the local position about where it started and returns there: <paramref name="vibrato"/> moves per
    /// second of at most <paramref name="strength"/> units, each turning up to <paramref name="randomness"/> degrees
    /// away from straight back, shrinking to nothing when <paramref name="fadeOut"/>.
    /// </summary>
    public Tween ShakePosition(Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true)
    {
        var points = ShakePoints(duration, strength, vibrato, randomness, fadeOut);
        Vector3 origin = default;
        var t = new Tween(target, duration) { RawProgress = true };
        t.SetEase(Ease.Linear);
        t.Begin = () => origin = target.localPosition;
        t.Apply = k =>
        {
            float f = k * (points.Length - 1);
            int i = Math.Min((int)f, points.Length - 2);
            var offset = Vector3.Lerp(points[i], points[i + 1], f - i);
            if (snapping) offset = Round(offset);
            target.localPosition = origin + offset;
        };
        return Add(t);
    }

    /// <summary>Ends every tween of a target (a transform, a canvas group...); with <paramref name="complete"/> they jump to their end.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var list in new[] { _active, _added })
            foreach (var t in list)
                if (ReferenceEquals(t.Target, target) && t.IsActive) { t.Kill(complete); n++; }
        return n;
    }

    /// <summary>Ends every tween of an object's transform, rect transform and canvas group.</summary>
    public int Kill(GameObject go, bool complete = false)
    {
        int n = Kill(go.Transform, complete);
        if (go.GetComponent<RectTransform>() is { } rt) n += Kill(rt, complete);
        if (go.GetComponent<CanvasGroup>() is { } g) n += Kill(g, complete);
        return n;
    }

    public void KillAll()
    {
        foreach (var t in _active) t.Kill();
        foreach (var t in _added) t.Kill();
    }

    /// <summary>Tweens of a target still running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _active) if (ReferenceEquals(t.Target, target) && t.IsActive) return true;
        foreach (var t in _added) if (ReferenceEquals(t.Target, target) && t.IsActive) return true;
        return false;
    }

    private Tween Add(Tween t)
    {
        if (_running) _added.Add(t); else _active.Add(t);
        return t;
    }

    private Vector3[] ShakePoints(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        int moves = Math.Max(2, (int)MathF.Round(duration * Math.Max(1, vibrato)));
        var points = new Vector3[moves + 1];
        var rng = _world.Random;
        var dir = Normalised(rng.insideUnitSphere);
        for (int i = 0; i < moves; i++)
        {
            float magnitude = strength * (fadeOut ? 1f - (float)i / moves : 1f);
            points[i] = i == 0 ? Vector3.Zero : dir * magnitude;
            var axis = Normalised(rng.insideUnitSphere);
            float angle = rng.Range(-randomness, randomness) * MathF.PI / 180f;
            dir = Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(axis, angle));
        }
        points[moves] = Vector3.Zero;
        return points;
    }

    private static Vector3 Normalised(Vector3 v) => v.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(v);
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    private static Vector2 ParentScale(RectTransform item)
    {
        var s = Vector2.One;
        for (var p = item.transform.Parent; p != null && p.gameObject.GetComponent<Canvas>() == null; p = p.Parent)
            s *= new Vector2(p.localScale.X == 0 ? 1 : p.localScale.X, p.localScale.Y == 0 ? 1 : p.localScale.Y);
        return s;
    }

    private static bool TargetGone(object? target) => target is Component c && (c.IsDestroyed || (c.GameObject?.IsDestroyed ?? true));
}
