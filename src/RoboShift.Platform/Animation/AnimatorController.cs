namespace RoboShift.Platform;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>
/// A test on a parameter: If/IfNot for booleans and triggers (a trigger passes while set), Greater/Less/Equals/
/// NotEqual against <see cref="Threshold"/> for numbers.
/// </summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A state: a clip played at <see cref="Speed"/> (times the float parameter <see cref="SpeedParameter"/> when set).
/// A state without a clip just waits (a one-second empty timeline).
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip) { Name = name; Clip = clip; }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    public string? SpeedParameter { get; set; }
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>The clip length in seconds, or 1 for an empty state.</summary>
    public float Length => Clip?.Length ?? 1f;
    public bool Loops => Clip?.Loop ?? false;
}

/// <summary>
/// A way out of a state (or out of any state): taken when every condition passes and, with
/// <see cref="HasExitTime"/>, once the state's normalised time reaches <see cref="ExitTime"/>. Triggers its
/// conditions test are consumed when it is taken. <see cref="Duration"/> seconds of cross-fade ease the parts over.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    public float Duration { get; set; } = 0.15f;

    /// <summary>For transitions from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.If);
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IfNot);
    public AnimatorTransition AfterExitTime(float normalisedTime = 1f) { HasExitTime = true; ExitTime = normalisedTime; return this; }
    public AnimatorTransition Fade(float seconds) { Duration = seconds; return this; }
}

/// <summary>
/// A state machine of one layer ("Base Layer"): parameters, states by name, the default state, transitions from
/// states and from any state. Shared by every animator that uses it; run-time values live in the animator.
/// </summary>
public sealed class AnimatorController
{
    public const string LayerName = "Base Layer";

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public string? DefaultState { get; set; }
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    public IReadOnlyDictionary<string, AnimatorState> States => _states;
    public IReadOnlyDictionary<string, AnimatorParameter> Parameters => _parameters;

    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters[name] = new AnimatorParameter(name, type, defaultValue);
        return this;
    }

    /// <summary>Adds a state; the first state added is the default unless <see cref="DefaultState"/> is set.</summary>
    public AnimatorState State(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        var s = new AnimatorState(name, clip) { Speed = speed, SpeedParameter = speedParameter };
        _states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorTransition Transition(string from, string to)
    {
        if (!_states.TryGetValue(from, out var s)) throw new ArgumentException($"Controller {Name} has no state \"{from}\".", nameof(from));
        var t = new AnimatorTransition(to);
        s.Transitions.Add(t);
        return t;
    }

    public AnimatorTransition FromAnyState(string to)
    {
        var t = new AnimatorTransition(to);
        AnyStateTransitions.Add(t);
        return t;
    }

    /// <summary>Checks that every transition leads to a state and every condition names a parameter.</summary>
    public void Validate()
    {
        foreach (var t in AnyStateTransitions.Concat(_states.Values.SelectMany(s => s.Transitions)))
        {
            if (!_states.ContainsKey(t.Destination)) throw new InvalidOperationException($"Controller {Name}: a transition leads to the unknown state \"{t.Destination}\".");
            foreach (var c in t.Conditions)
                if (!_parameters.ContainsKey(c.Parameter)) throw new InvalidOperationException($"Controller {Name}: a condition tests the unknown parameter \"{c.Parameter}\".");
        }
    }
}
