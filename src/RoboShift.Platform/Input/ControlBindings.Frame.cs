namespace RoboShift.Platform;

// What the bindings do to a frame's input: physical keys and pad chords become the keys the game's code reads.
public sealed partial class ControlBindings
{
    private const int PadButtonCount = (int)GamepadButton.DPadRight + 1;
    private readonly Dictionary<KeyCode, KeyCode> _keyMap = new();
    private readonly HashSet<KeyCode> _consumed = new();
    private readonly Dictionary<PadChord, KeyCode> _padMap = new();
    private readonly Dictionary<KeyCode, KeyCode> _before = new();
    private readonly bool[] _padStale = new bool[PadButtonCount];
    private readonly Dictionary<(KeyCode, bool), string> _captions = new();
    private int _mapVersion = -1;
    private string _mapContext = "";
    private string _captionContext = "";
    private bool _shiftHeld;

    /// <summary>Whether a known context is live: keys and buttons go through the bindings, not as themselves.</summary>
    public bool IsActive => Context.Active.Length > 0 && Scheme.Contexts.ContainsKey(Context.Active);

    /// <summary>
    /// The key the game's code sees for a physical key in the live context: the target of the action bound to it,
    /// <see cref="KeyCode.None"/> for a key whose own action moved elsewhere, or the key itself.
    /// </summary>
    public KeyCode Resolve(KeyCode physical)
    {
        if (!IsActive) return physical;
        EnsureMap();
        if (_keyMap.TryGetValue(physical, out var target)) return target;
        return _consumed.Contains(physical) ? KeyCode.None : physical;
    }

    /// <summary>
    /// Takes the frame's context. A key held across a change of context that now means something else joins
    /// <paramref name="stale"/>: it does nothing until released, so a held key never presses a new action by itself.
    /// </summary>
    internal void BeginFrame(HashSet<KeyCode> heldPhysical, HashSet<KeyCode> stale)
    {
        var next = ContextSource?.Invoke() ?? ControlContext.None;
        if (string.Equals(next.Active, Context.Active, StringComparison.Ordinal))
        {
            Context = next;
            return;
        }
        _before.Clear();
        foreach (var k in heldPhysical) _before[k] = Resolve(k);
        Context = next;
        foreach (var (k, was) in _before) if (Resolve(k) != was) stale.Add(k);
    }

    /// <summary>Adds the keys the pad's held chords stand for in the live context.</summary>
    internal void AddPadKeys(Gamepad pad, HashSet<KeyCode> into)
    {
        EnsureMap();
        bool shift = pad.IsHeld(Scheme.ShiftButton);
        bool shiftChanged = shift != _shiftHeld;
        _shiftHeld = shift;
        for (int i = 0; i < PadButtonCount; i++)
        {
            var b = (GamepadButton)i;
            if (!pad.IsHeld(b)) { _padStale[i] = false; continue; }
            // A button held while the shift layer comes or goes keeps quiet until released.
            if (shiftChanged) _padStale[i] = true;
            if (b == Scheme.ShiftButton || _padStale[i]) continue;
            if (_padMap.TryGetValue(new PadChord(b, shift), out var target)) into.Add(target);
        }
    }

    /// <summary>
    /// The caption of a key the game reads, as the hints show it in the hint context: the bound key, or the pad
    /// chord when <paramref name="pad"/>; a key no action there reads is shown as itself.
    /// </summary>
    public string Caption(KeyCode target, bool pad)
    {
        if (!string.Equals(Context.Hints, _captionContext, StringComparison.Ordinal))
        {
            _captions.Clear();
            _captionContext = Context.Hints;
        }
        if (_captions.TryGetValue((target, pad), out var caption)) return caption;
        caption = MakeCaption(target, pad);
        _captions[(target, pad)] = caption;
        return caption;
    }

    /// <summary>The caption of an action's first key ("Space").</summary>
    public string KeyCaption(BindableAction action) => _keys[action] is [var k, ..] ? KeyNames.Short(k) : "—";

    /// <summary>The caption of an action's first pad chord, or of the stick that stands for it.</summary>
    public string PadCaption(BindableAction action) =>
        _pad[action] is [var c, ..] ? c.Caption(Scheme.ShiftButton) : action.FixedPadCaption ?? "—";

    private string MakeCaption(KeyCode target, bool pad)
    {
        if (target == KeyCode.None) return "";
        if (!Scheme.Contexts.TryGetValue(Context.Hints, out var groups)) return KeyNames.Short(target);
        foreach (var a in Scheme.Actions)
        {
            if (Array.IndexOf(groups, a.Group) < 0 || Array.IndexOf(a.Targets, target) < 0) continue;
            if (pad && (_pad[a].Length > 0 || a.FixedPadCaption != null)) return PadCaption(a);
            return KeyCaption(a);
        }
        return KeyNames.Short(target);
    }

    private void EnsureMap()
    {
        if (_mapVersion == Version && string.Equals(_mapContext, Context.Active, StringComparison.Ordinal)) return;
        _mapVersion = Version;
        _mapContext = Context.Active;
        _keyMap.Clear();
        _consumed.Clear();
        _padMap.Clear();
        if (!Scheme.Contexts.TryGetValue(Context.Active, out var groups)) return;
        foreach (var a in Scheme.Actions)
        {
            if (Array.IndexOf(groups, a.Group) < 0) continue;
            foreach (var t in a.Targets) _consumed.Add(t);
            foreach (var k in _keys[a]) _keyMap.TryAdd(k, a.Target);
            foreach (var c in _pad[a]) _padMap.TryAdd(c, a.Target);
        }
    }
}
