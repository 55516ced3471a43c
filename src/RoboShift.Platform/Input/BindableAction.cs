namespace RoboShift.Platform;

/// <summary>
/// One thing the player can do, as the game reads it: the key(s) the game's code listens to (<see cref="Targets"/>,
/// the first is the one a binding produces) and the keys and pad buttons that produce them by default. The game's
/// code keeps reading its own keys; a binding only changes which physical key or button holds them.
/// </summary>
public sealed class BindableAction
{
    /// <summary>Stable name used in the bindings file ("robot.jump").</summary>
    public required string Id { get; init; }

    /// <summary>What the bindings page shows ("Jump / board jump").</summary>
    public required string Label { get; init; }

    /// <summary>The group the action belongs to; a context is a set of groups live together.</summary>
    public required string Group { get; init; }

    /// <summary>The keys the game's code reads for this action; a physical key bound to it holds the first.</summary>
    public required KeyCode[] Targets { get; init; }

    /// <summary>The keys the action starts with (and goes back to on a reset).</summary>
    public required KeyCode[] DefaultKeys { get; init; }

    /// <summary>The pad chords the action starts with; none when a stick stands for it.</summary>
    public PadChord[] DefaultPad { get; init; } = [];

    /// <summary>A pad input that is not a button and cannot be rebound ("L stick ↑"), shown instead of a chord.</summary>
    public string? FixedPadCaption { get; init; }

    /// <summary>False for actions whose keyboard key the game keeps for itself (pause on Esc).</summary>
    public bool KeysRebindable { get; init; } = true;

    /// <summary>False for actions whose pad button the game keeps for itself (pause on Start).</summary>
    public bool PadRebindable { get; init; } = true;

    /// <summary>The key the game's code reads.</summary>
    public KeyCode Target => Targets[0];
}
