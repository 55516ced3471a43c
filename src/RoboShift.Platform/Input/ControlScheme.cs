namespace RoboShift.Platform;

/// <summary>
/// The catalogue a game hands to <see cref="ControlBindings"/>: its actions, its contexts (each a set of action
/// groups that are live together, such as "on foot" plus "anywhere in play"), the pad's shift button and the keys
/// no action may take (the host's own, such as fullscreen and screenshot).
/// </summary>
public sealed class ControlScheme
{
    private readonly Dictionary<string, BindableAction> _byId = new(StringComparer.Ordinal);

    /// <summary>A scheme of these actions and contexts.</summary>
    /// <exception cref="ArgumentException">Two actions have the same <see cref="BindableAction.Id"/>.</exception>
    public ControlScheme(IReadOnlyList<BindableAction> actions, IReadOnlyDictionary<string, string[]> contexts)
    {
        Actions = actions;
        Contexts = contexts;
        foreach (var a in actions)
            if (!_byId.TryAdd(a.Id, a)) throw new ArgumentException($"Two actions named {a.Id}", nameof(actions));
    }

    /// <summary>The actions in the order the bindings page lists them.</summary>
    public IReadOnlyList<BindableAction> Actions { get; }

    /// <summary>Context name → the groups live in it.</summary>
    public IReadOnlyDictionary<string, string[]> Contexts { get; }

    /// <summary>Held, the pad's face buttons, bumpers and D-pad reach their shifted bindings.</summary>
    public GamepadButton ShiftButton { get; init; } = GamepadButton.LeftTrigger;

    /// <summary>Keys no action may be bound to.</summary>
    public IReadOnlySet<KeyCode> ReservedKeys { get; init; } = new HashSet<KeyCode>();

    /// <summary>The action of that name, or null.</summary>
    public BindableAction? Find(string id) => _byId.GetValueOrDefault(id);

    /// <summary>Whether some context has both groups live at once: only then may two actions' bindings clash.</summary>
    public bool LiveTogether(string groupA, string groupB)
    {
        if (string.Equals(groupA, groupB, StringComparison.Ordinal)) return true;
        foreach (var groups in Contexts.Values)
            if (Array.IndexOf(groups, groupA) >= 0 && Array.IndexOf(groups, groupB) >= 0) return true;
        return false;
    }
}
