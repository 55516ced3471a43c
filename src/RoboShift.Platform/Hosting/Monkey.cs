using System.Globalization;
using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A seeded random player. Before each frame it presses and holds the game's keys, moves its axes, clicks visible
/// interactable widgets with the pointer and now and then takes one of the game's moves (a level, home, restart);
/// between frames it checks the run: no exception logged, the world's registers agree with its live objects
/// (<see cref="World.FindInconsistencies"/>), and the game's own checks hold. The same seed gives the same inputs
/// as long as the game itself is deterministic; its only randomness is its own generator.
/// </summary>
public sealed class Monkey
{
    /// <summary>The process exit code of a monkey run that found a fault.</summary>
    public const int FailedExitCode = 4;

    /// <summary>The registers and the game's checks are looked at every this many frames (and after the last).</summary>
    public const int CheckEveryFrames = 15;

    // Chances per frame at 60 frames a second: about seven key presses, one axis move, one click a second, and a
    // move between scenes every twenty seconds or so.
    private const float KeyChance = 0.12f;
    private const float AxisChance = 0.02f;
    private const float ClickChance = 0.016f;
    private const float PointerWanderChance = 0.01f;
    private const float MoveChance = 1f / (60f * 20f);
    private const float RareClickShare = 0.1f;
    private const int MaxFailureKinds = 50;
    private const int TraceKept = 12;

    private readonly World _world;
    private readonly GameRandom _rng;
    private readonly MonkeyProfile _profile;
    private readonly Dictionary<KeyCode, double> _heldUntil = new();
    private readonly Dictionary<string, double> _axisUntil = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MonkeyFailure> _failures = new(StringComparer.Ordinal);
    private readonly Queue<string> _recent = new();
    private readonly List<KeyCode> _due = new();
    private readonly List<string> _dueAxes = new();
    private bool _pointerDown;
    private double _now;
    private ulong _trace = 14695981039346656037UL;

    /// <summary>A monkey for <paramref name="world"/> that draws its inputs from <paramref name="seed"/> alone.</summary>
    public Monkey(World world, int seed, MonkeyProfile profile)
    {
        _world = world;
        _rng = new GameRandom(seed);
        _profile = profile;
        Seed = seed;
        world.Log.ExceptionLogged += OnException;
        world.Scenes.sceneLoaded += _ => SceneLoads++;
    }

    /// <summary>The seed of the monkey's own generator.</summary>
    public int Seed { get; }

    /// <summary>Frames checked so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Inputs given so far: taps, holds, axis moves, pointer moves, clicks and moves.</summary>
    public long Actions { get; private set; }

    /// <summary>Scenes loaded while the monkey played, the first one included.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>Every sighting of a fault, repeats included.</summary>
    public int FailureCount { get; private set; }

    /// <summary>True while no fault has been seen.</summary>
    public bool Passed => FailureCount == 0;

    /// <summary>The kinds of fault seen, in the order first seen.</summary>
    public IReadOnlyList<MonkeyFailure> Failures
    {
        get { lock (_failures) return _failures.Values.OrderBy(f => f.FirstAt).ToList(); }
    }

    /// <summary>A hash of every input the monkey gave, in order: equal for equal runs.</summary>
    public ulong TraceHash => _trace;

    /// <summary>Gives this frame's inputs; call before the world steps, with the frame clock in seconds.</summary>
    public void BeforeFrame(double now)
    {
        _now = now;
        ReleaseDue(now);
        if (_rng.value < KeyChance) PressKey(now);
        if (_rng.value < AxisChance) MoveAxis(now);
        if (_rng.value < PointerWanderChance) Wander();
        if (_rng.value < ClickChance) Click();
        if (_profile.Moves.Count > 0 && _rng.value < MoveChance) TakeMove();
    }

    /// <summary>Checks the run after a frame; <paramref name="last"/> forces the periodic checks.</summary>
    public void AfterFrame(double now, bool last = false)
    {
        _now = now;
        Frames++;
        if (!last && Frames % CheckEveryFrames != 0) return;
        foreach (var line in _world.FindInconsistencies()) Fail("census", line, null);
        foreach (var check in _profile.Checks)
        {
            string? wrong;
            try { wrong = check.Find(_world); }
            catch (Exception e) { wrong = $"the check threw {e.GetType().Name}: {e.Message}"; }
            if (wrong != null) Fail(check.Name, wrong, null);
        }
    }

    /// <summary>Writes the run's summary: one line that passes or fails, then one line per kind of fault.</summary>
    public void WriteReport(TextWriter output, double gameSeconds, string replay)
    {
        var failures = Failures;
        string verdict = Passed ? "passed" : $"FAILED ({FailureCount} faults of {failures.Count} kinds)";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey seed {Seed}: {gameSeconds:0.0} s of game time, {Frames} frames, {Actions} inputs, {SceneLoads} scene loads, trace {TraceHash:x16}: {verdict}"));
        foreach (var f in failures)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"monkey: t={f.FirstAt:0.00} [{f.Check}] x{f.Count} {f.What}"));
            if (f.Detail != null) output.WriteLine(f.Detail);
        }
        if (!Passed) output.WriteLine($"monkey: replay with: {replay}");
    }

    // ----- inputs -----

    private void ReleaseDue(double now)
    {
        var input = _world.Input;
        if (_pointerDown)
        {
            _pointerDown = false;
            _heldUntil.Remove(KeyCode.Mouse0);
            input.SetKey(KeyCode.Mouse0, false);
        }
        _due.Clear();
        foreach (var (key, until) in _heldUntil) if (until <= now) _due.Add(key);
        foreach (var key in _due)
        {
            _heldUntil.Remove(key);
            input.SetKey(key, false);
        }
        _dueAxes.Clear();
        foreach (var (axis, until) in _axisUntil) if (until <= now) _dueAxes.Add(axis);
        foreach (var axis in _dueAxes)
        {
            _axisUntil.Remove(axis);
            input.SetAxisOverride(axis, null);
        }
    }

    private void PressKey(double now)
    {
        float roll = _rng.value;
        bool held = roll < 0.35f && _profile.HeldKeys.Count > 0;
        var keys = held ? _profile.HeldKeys : roll > 0.985f && _profile.RareKeys.Count > 0 ? _profile.RareKeys : _profile.Keys;
        if (keys.Count == 0) return;
        var key = keys[_rng.Range(0, keys.Count)];
        if (_heldUntil.ContainsKey(key)) return;
        float seconds = held ? _rng.Range(0.3f, 3f) : _rng.value < 0.7f ? 0f : _rng.Range(0.05f, 0.6f);
        if (seconds == 0f)
        {
            _world.Input.TapKey(key);
            Record($"tap {key}");
            return;
        }
        _world.Input.SetKey(key, true);
        _heldUntil[key] = now + seconds;
        Record(string.Create(CultureInfo.InvariantCulture, $"hold {key} {seconds:0.00}s"));
    }

    private void MoveAxis(double now)
    {
        if (_profile.Axes.Count == 0) return;
        string axis = _profile.Axes[_rng.Range(0, _profile.Axes.Count)];
        float reach = axis.StartsWith("Mouse", StringComparison.Ordinal) ? 3f : 1f;
        float value = _rng.Range(-reach, reach);
        float seconds = _rng.Range(0.1f, 2f);
        _world.Input.SetAxisOverride(axis, value);
        _axisUntil[axis] = now + seconds;
        Record(string.Create(CultureInfo.InvariantCulture, $"axis {axis} {value:0.00} {seconds:0.00}s"));
    }

    private void Wander()
    {
        var screen = UIScreen.Of(_world);
        var p = new Vector2(_rng.Range(0f, screen.Width), _rng.Range(0f, screen.Height));
        _world.Input.mousePosition = p;
        Record(string.Create(CultureInfo.InvariantCulture, $"pointer {p.X:0} {p.Y:0}"));
    }

    /// <summary>Presses the pointer over a visible, interactable widget; it lets go next frame, which clicks.</summary>
    private void Click()
    {
        // A widget on a rare key (the pause button on Esc) is as rare a target as its key.
        bool rareToo = _rng.value < RareClickShare;
        var targets = new List<(Selectable Widget, Graphic Face)>();
        foreach (var go in _world.Objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is Selectable s && s.IsInteractable() && FaceOf(s) is { } face && !_profile.NeverClick(s)
                    && (rareToo || !_profile.RareKeys.Contains(s.hotkey)))
                    targets.Add((s, face));
        }
        if (targets.Count == 0) return;
        var (widget, graphic) = targets[_rng.Range(0, targets.Count)];
        var at = graphic.ScreenRect.Center;
        _world.Input.mousePosition = at;
        _world.Input.SetKey(KeyCode.Mouse0, true);
        _pointerDown = true;
        Record(string.Create(CultureInfo.InvariantCulture, $"click '{widget.gameObject.Name}' at {at.X:0} {at.Y:0}"));
    }

    private static Graphic? FaceOf(Selectable s)
    {
        if (s.targetGraphic is { IsVisible: true, raycastTarget: true } g) return g;
        foreach (var c in s.gameObject.Components)
            if (c is Graphic { IsVisible: true, raycastTarget: true } other) return other;
        return null;
    }

    private void TakeMove()
    {
        var moves = _profile.Moves;
        float total = 0f;
        foreach (var m in moves) total += Math.Max(0f, m.Weight);
        float pick = _rng.Range(0f, total);
        var move = moves[^1];
        foreach (var m in moves)
        {
            pick -= Math.Max(0f, m.Weight);
            if (pick <= 0f) { move = m; break; }
        }
        Record($"move: {move.Name}");
        _world.Log.Info($"monkey: {move.Name}");
        try { move.Run(_world, _rng); }
        catch (Exception e) { Fail("move", $"'{move.Name}' threw {e.GetType().Name}: {e.Message}", StackHead(e)); }
    }

    private void Record(string action)
    {
        Actions++;
        foreach (char ch in action) _trace = (_trace ^ ch) * 1099511628211UL;
        _trace = (_trace ^ (ulong)Frames) * 1099511628211UL;
        _world.Log.Debug($"monkey: {action}");
        lock (_failures)
        {
            if (_recent.Count == TraceKept) _recent.Dequeue();
            _recent.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{_now:0.00} {action}"));
        }
    }

    // ----- faults -----

    private void OnException(string where, Exception e) =>
        Fail("exception", $"{where}: {e.GetType().Name}: {e.Message}", StackHead(e));

    private void Fail(string check, string what, string? detail)
    {
        lock (_failures)
        {
            FailureCount++;
            string key = check + "\n" + what;
            if (_failures.TryGetValue(key, out var seen)) { seen.Count++; return; }
            if (_failures.Count >= MaxFailureKinds) return;
            string recent = "    last inputs: " + string.Join("; ", _recent);
            _failures[key] = new MonkeyFailure(check, what, _now, detail == null ? recent : detail + "\n" + recent);
        }
    }

    /// <summary>The first few frames of the stack trace (with file and line where the build has them).</summary>
    private static string? StackHead(Exception e)
    {
        var lines = (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? null : string.Join("\n", lines.Take(4).Select(l => "    " + l));
    }
}
