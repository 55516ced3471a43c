namespace RoboShift.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the named parts under its object. Each frame tick it takes the
/// first transition whose conditions pass (from any state, then from the current state; triggers used are
/// consumed), advances the state's clip by the frame time × <see cref="speed"/> × the state's speed, fires the
/// clip's events whose key frame was reached this frame (sent by name to the components of this object; events of
/// a state that is left before their key frame never fire), and poses the parts, easing them over a transition's
/// cross-fade. Parts the new state does not drive ease back to their rest pose.
/// Deactivating the object resets the state and the parameters, unless <see cref="keepAnimatorStateOnDisable"/>.
/// </summary>
public sealed partial class Animator : Behaviour, IReusable
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PartBinding?> _bindings = new(StringComparer.Ordinal);
    private readonly List<PartBinding> _bound = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _stateTime;
    private bool _stateJustEntered;
    private int _stateSerial;
    private float _fadeLeft;
    private float _fadeDuration;
    private int _poseFrame;
    private bool _wasDisabled;

    /// <summary>The state machine; setting it resets the state and parameters to the controller's defaults.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set { _controller = value; ResetToDefaults(); }
    }

    /// <summary>Playback speed multiplier (0 freezes the pose).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Kept for the character code; the standard character clips move parts, never the animated object itself.</summary>
    public bool applyRootMotion { get; set; }

    /// <summary>Advance on real time (menus that animate while paused).</summary>
    public bool useUnscaledTime { get; set; }

    public bool keepAnimatorStateOnDisable { get; set; }

    /// <summary>The current state's name, or "" without a controller.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    public bool IsInTransition(int layer = 0) => _fadeLeft > 0f;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => _state == null
        ? new AnimatorStateInfo("", 0, 0, false, speed)
        : new AnimatorStateInfo(_state.Name, _stateTime / _state.Length, _state.Length, _state.Loops, speed * StateSpeed(_state));

    /// <summary>A stable hash of a name, for code that compares states by number.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ----- parameters -----

    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetInteger(string name, int value) => SetValue(name, value, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => SetValue(name, value, AnimatorParameterType.Float);
    public void SetTrigger(string name) => SetValue(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => SetValue(name, 0f, AnimatorParameterType.Trigger);

    public bool GetBool(string name) => _values.GetValueOrDefault(name) != 0f;
    public int GetInteger(string name) => (int)_values.GetValueOrDefault(name);
    public float GetFloat(string name) => _values.GetValueOrDefault(name);

    /// <summary>True while a trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => _values.GetValueOrDefault(name) != 0f;

    private void SetValue(string name, float value, AnimatorParameterType type)
    {
        if (_controller != null && !_controller.Parameters.ContainsKey(name))
        {
            Warn($"parameter \"{name}\" does not exist");
            return;
        }
        _values[name] = value;
    }

    // ----- states -----

    /// <summary>Switches to a state at once ("Run" or "Base Layer.Run"), at a normalised time (default the start).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (_controller == null) return;
        var name = stateName.StartsWith(AnimatorController.LayerName + ".", StringComparison.Ordinal)
            ? stateName[(AnimatorController.LayerName.Length + 1)..]
            : stateName;
        if (!_controller.States.TryGetValue(name, out var s))
        {
            Warn($"state \"{stateName}\" does not exist");
            return;
        }
        Enter(s, 0f);
        _stateTime = MathF.Max(0f, normalizedTime) * s.Length;
    }

    /// <summary>Switches to a state easing the parts over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string stateName, float fadeSeconds)
    {
        Play(stateName);
        _fadeLeft = _fadeDuration = MathF.Max(0f, fadeSeconds);
    }

    // Once per text: game code may set a missing parameter every frame.
    private void Warn(string what)
    {
        if (_warned.Add(what)) GameObject?.World.Log.Warn($"{this}: {what}");
    }

    public bool HasState(string stateName) => _controller?.States.ContainsKey(stateName) ?? false;

    /// <summary>Puts every bound part back to its rest pose and forgets the bindings (after a model change).</summary>
    public void Rebind()
    {
        foreach (var b in _bound) b.Restore();
        _bound.Clear();
        _bindings.Clear();
    }

    /// <summary>
    /// Back to the controller's default state and parameters, as a new animator starts. The parts it found stay
    /// found: a pooled tree comes back whole, its parts at their rest pose.
    /// </summary>
    public void ResetForReuse()
    {
        _stateSerial = 0;
        _poseFrame = 0;
        _wasDisabled = false;
        _warned.Clear();
        ResetToDefaults();
    }

    protected internal override void OnEnable()
    {
        if (_wasDisabled && !keepAnimatorStateOnDisable) ResetToDefaults();
        _wasDisabled = false;
    }

    protected internal override void OnDisable() => _wasDisabled = true;

    protected internal override void Update()
    {
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        Evaluate(dt);
    }

    /// <summary>Runs one animation step of <paramref name="dt"/> seconds (the frame tick calls it).</summary>
    public void Evaluate(float dt)
    {
        if (_controller == null || _state == null) return;
        TakeTransition();
        Advance(dt * speed);
        if (_state != null) Pose(dt * MathF.Abs(speed));
    }

    private void ResetToDefaults()
    {
        _values.Clear();
        _state = null;
        if (_controller == null) return;
        foreach (var p in _controller.Parameters.Values)
            _values[p.Name] = p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue;
        if (_controller.DefaultState != null && _controller.States.TryGetValue(_controller.DefaultState, out var s)) Enter(s, 0f);
    }

    private void Enter(AnimatorState s, float fade)
    {
        _state = s;
        _stateTime = 0f;
        _stateJustEntered = true;
        _stateSerial++;
        _fadeLeft = _fadeDuration = fade;
    }

    private float StateSpeed(AnimatorState s) =>
        s.Speed * (s.SpeedParameter != null ? _values.GetValueOrDefault(s.SpeedParameter) : 1f);

    private void TakeTransition()
    {
        var state = _state!;
        foreach (var t in _controller!.AnyStateTransitions)
        {
            if (t.Destination == state.Name && !t.CanTransitionToSelf) continue;
            if (Passes(t, state)) { Take(t); return; }
        }
        foreach (var t in state.Transitions)
            if (Passes(t, state)) { Take(t); return; }
    }

    private bool Passes(AnimatorTransition t, AnimatorState from)
    {
        bool exitTime = t.HasExitTime || t.Conditions.Count == 0;
        if (exitTime && _stateTime / from.Length < (t.HasExitTime ? t.ExitTime : 1f)) return false;
        foreach (var c in t.Conditions)
        {
            float v = _values.GetValueOrDefault(c.Parameter);
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (_controller!.Parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                _values[c.Parameter] = 0f;
        if (_controller!.States.TryGetValue(t.Destination, out var s)) Enter(s, t.Duration);
    }

    private void Advance(float dt)
    {
        var state = _state!;
        float before = _stateJustEntered ? -1e-6f : _stateTime;
        _stateJustEntered = false;
        _stateTime += dt * StateSpeed(state);
        if (_stateTime < 0f) _stateTime = 0f;
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || _stateTime <= before) return;
        FireEvents(clip, before, _stateTime);
    }

    // Fires the events whose time lies in (from, to] of the state's own timeline, loop by loop.
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        int serial = _stateSerial;
        float len = clip.Length;
        if (!clip.Loop)
        {
            FireRange(clip, from, MathF.Min(to, len), serial);
            return;
        }
        int firstLoop = (int)MathF.Floor(MathF.Max(0f, from) / len);
        int lastLoop = (int)MathF.Floor(to / len);
        for (int loop = firstLoop; loop <= lastLoop && serial == _stateSerial; loop++)
        {
            float offset = loop * len;
            FireRange(clip, from - offset, to - offset, serial);
        }
    }

    private void FireRange(AnimationClip clip, float from, float to, int serial)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            if (serial != _stateSerial || !isActiveAndEnabled) return; // an event changed the state: the rest was skipped
            Messaging.Send(gameObject, e.FunctionName, e.Argument);
        }
    }
}
