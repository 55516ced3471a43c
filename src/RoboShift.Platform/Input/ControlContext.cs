namespace RoboShift.Platform;

/// <summary>
/// Which of the scheme's contexts is live this frame (<see cref="Active"/>, "" for none: menus and panels, where
/// every key is itself) and which one the key hints describe (<see cref="Hints"/>: the paused level's form, so the
/// buttons behind the pause card keep their captions).
/// </summary>
public readonly record struct ControlContext(string Active, string Hints)
{
    /// <summary>No context: keys and buttons are themselves.</summary>
    public static readonly ControlContext None = new("", "");
}

/// <summary>What a rebinding did.</summary>
public enum RebindOutcome
{
    /// <summary>The action took the key or button.</summary>
    Bound,
    /// <summary>Another action live at the same time has it; nothing changed (ask again with swap to exchange).</summary>
    Conflict,
    /// <summary>The action took it and the other action took the action's old ones.</summary>
    Swapped,
    /// <summary>The key or button cannot be bound to this action (reserved, or the action keeps its own).</summary>
    Refused,
}

/// <summary>The result of <see cref="ControlBindings.Rebind(BindableAction, KeyCode, bool)"/>; <see cref="Other"/> is the action in the way.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, BindableAction? Other = null);
