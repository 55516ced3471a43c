namespace RoboShift.Platform;

/// <summary>
/// The player's keys and pad buttons for every action of a <see cref="ControlScheme"/>. Two actions live at the same
/// time never share a key or a chord: a rebinding that would clash is refused (reported as a conflict) unless the
/// caller asks to swap. <see cref="InputState"/> reads the bindings each frame to turn physical keys and buttons
/// into the keys the game's code reads; the hints read <see cref="Caption"/>.
/// </summary>
public sealed partial class ControlBindings
{
    private readonly Dictionary<BindableAction, KeyCode[]> _keys = new();
    private readonly Dictionary<BindableAction, PadChord[]> _pad = new();

    /// <summary>Bindings of the scheme's actions, at their defaults.</summary>
    public ControlBindings(ControlScheme scheme)
    {
        Scheme = scheme;
        ResetToDefaults();
    }

    /// <summary>The catalogue these bindings are for.</summary>
    public ControlScheme Scheme { get; }

    /// <summary>Rises with every change, so caches of captions and maps know when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after any change of a binding.</summary>
    public event Action? Changed;

    /// <summary>Asked once a frame, before input edges, for the live context; none when unset.</summary>
    public Func<ControlContext>? ContextSource { get; set; }

    /// <summary>The context the last frame ran in.</summary>
    public ControlContext Context { get; private set; } = ControlContext.None;

    /// <summary>The keys (and mouse buttons) bound to an action; never empty.</summary>
    public IReadOnlyList<KeyCode> KeysOf(BindableAction action) => _keys[action];

    /// <summary>The pad chords bound to an action; empty for one the pad reaches by a stick.</summary>
    public IReadOnlyList<PadChord> PadOf(BindableAction action) => _pad[action];

    /// <summary>Every action back to its default keys and buttons.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in Scheme.Actions)
        {
            _keys[a] = [.. a.DefaultKeys];
            _pad[a] = [.. a.DefaultPad];
        }
        Touch();
    }

    /// <summary>One action back to its defaults, on one device.</summary>
    internal void ResetAction(BindableAction action, bool keys, bool pad)
    {
        if (keys) _keys[action] = [.. action.DefaultKeys];
        if (pad) _pad[action] = [.. action.DefaultPad];
    }

    /// <summary>Sets an action's keys or chords as they stand (the file reader); no conflict test.</summary>
    internal void SetRaw(BindableAction action, KeyCode[]? keys, PadChord[]? pad)
    {
        if (keys != null) _keys[action] = keys;
        if (pad != null) _pad[action] = pad;
    }

    /// <summary>The action live together with <paramref name="action"/> that already has <paramref name="key"/>, or null.</summary>
    public BindableAction? KeyConflict(BindableAction action, KeyCode key)
    {
        foreach (var other in Scheme.Actions)
            if (other != action && Scheme.LiveTogether(action.Group, other.Group) && Array.IndexOf(_keys[other], key) >= 0) return other;
        return null;
    }

    /// <summary>The action live together with <paramref name="action"/> that already has <paramref name="chord"/>, or null.</summary>
    public BindableAction? PadConflict(BindableAction action, PadChord chord)
    {
        foreach (var other in Scheme.Actions)
            if (other != action && Scheme.LiveTogether(action.Group, other.Group) && Array.IndexOf(_pad[other], chord) >= 0) return other;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> as the action's only key. A clash with another live action changes nothing and
    /// reports <see cref="RebindOutcome.Conflict"/>; with <paramref name="swap"/> the other action takes this one's
    /// old keys instead (refused when that would clash in turn).
    /// </summary>
    public RebindResult Rebind(BindableAction action, KeyCode key, bool swap)
    {
        if (!action.KeysRebindable || key == KeyCode.None || Scheme.ReservedKeys.Contains(key)) return new(RebindOutcome.Refused);
        if (_keys[action] is [var only] && only == key) return new(RebindOutcome.Bound);
        var other = KeyConflict(action, key);
        if (other == null)
        {
            _keys[action] = [key];
            Touch();
            return new(RebindOutcome.Bound);
        }
        if (!swap) return new(RebindOutcome.Conflict, other);
        if (!other.KeysRebindable) return new(RebindOutcome.Refused, other);
        var mine = _keys[action];
        var theirs = _keys[other];
        _keys[action] = [key];
        _keys[other] = [.. theirs.Where(k => k != key), .. mine.Where(k => Array.IndexOf(theirs, k) < 0)];
        if (HasKeyClash(other) || HasKeyClash(action))
        {
            _keys[action] = mine;
            _keys[other] = theirs;
            return new(RebindOutcome.Refused, other);
        }
        Touch();
        return new(RebindOutcome.Swapped, other);
    }

    /// <summary>As <see cref="Rebind(BindableAction, KeyCode, bool)"/> for a pad chord; the shift button itself is never bound.</summary>
    public RebindResult Rebind(BindableAction action, PadChord chord, bool swap)
    {
        if (!action.PadRebindable || chord.Button == Scheme.ShiftButton) return new(RebindOutcome.Refused);
        if (_pad[action] is [var only] && only == chord) return new(RebindOutcome.Bound);
        var other = PadConflict(action, chord);
        if (other == null)
        {
            _pad[action] = [chord];
            Touch();
            return new(RebindOutcome.Bound);
        }
        if (!swap) return new(RebindOutcome.Conflict, other);
        if (!other.PadRebindable) return new(RebindOutcome.Refused, other);
        var mine = _pad[action];
        var theirs = _pad[other];
        _pad[action] = [chord];
        _pad[other] = [.. theirs.Where(c => c != chord), .. mine.Where(c => Array.IndexOf(theirs, c) < 0)];
        if (HasPadClash(other) || HasPadClash(action))
        {
            _pad[action] = mine;
            _pad[other] = theirs;
            return new(RebindOutcome.Refused, other);
        }
        Touch();
        return new(RebindOutcome.Swapped, other);
    }

    /// <summary>Every pair of live-together actions sharing a key or a chord (empty when the bindings are sound).</summary>
    public IEnumerable<(BindableAction A, BindableAction B)> Clashes()
    {
        var actions = Scheme.Actions;
        for (int i = 0; i < actions.Count; i++)
            for (int j = i + 1; j < actions.Count; j++)
            {
                var a = actions[i];
                var b = actions[j];
                if (!Scheme.LiveTogether(a.Group, b.Group)) continue;
                if (_keys[a].Any(k => Array.IndexOf(_keys[b], k) >= 0) || _pad[a].Any(c => Array.IndexOf(_pad[b], c) >= 0)) yield return (a, b);
            }
    }

    private bool HasKeyClash(BindableAction action) => _keys[action].Any(k => KeyConflict(action, k) != null);
    private bool HasPadClash(BindableAction action) => _pad[action].Any(c => PadConflict(action, c) != null);

    /// <summary>Marks a change made through the internal setters (the file reader) once it is done.</summary>
    internal void Touch()
    {
        Version++;
        _captions.Clear();
        _mapVersion = -1;
        Changed?.Invoke();
    }
}
