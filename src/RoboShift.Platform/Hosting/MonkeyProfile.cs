namespace RoboShift.Platform;

/// <summary>A game-specific jump the monkey takes now and then: open a level, go home, restart.</summary>
/// <param name="Name">What the move does, for the monkey's trace.</param>
/// <param name="Weight">How often it is chosen relative to the other moves.</param>
/// <param name="Run">Does it, between frames; the generator is the monkey's own.</param>
public sealed record MonkeyMove(string Name, float Weight, Action<World, GameRandom> Run);

/// <summary>A rule the monkey checks between frames.</summary>
/// <param name="Name">The rule's short name, printed with its failures.</param>
/// <param name="Find">Returns what is wrong, or null when the rule holds.</param>
public sealed record MonkeyCheck(string Name, Func<World, string?> Find);

/// <summary>
/// What a game tells the random-input driver about itself: the keys and axes it reads, the moves between its
/// scenes and modes, and the rules to check. The game registers one in <see cref="World.Services"/> at boot;
/// without one the monkey uses <see cref="ForAnyGame"/>.
/// </summary>
public sealed class MonkeyProfile
{
    /// <summary>Keys pressed for one frame or a short while.</summary>
    public IReadOnlyList<KeyCode> Keys { get; init; } = [];

    /// <summary>Keys a player holds down for long stretches (movement, sprint, fire); held more often and longer.</summary>
    public IReadOnlyList<KeyCode> HeldKeys { get; init; } = [];

    /// <summary>
    /// Keys that change a lot at once (pause, back, confirm): each of them far less often than the others. Widgets
    /// with one of them as their hotkey are clicked rarely too.
    /// </summary>
    public IReadOnlyList<KeyCode> RareKeys { get; init; } = [];

    /// <summary>Axes moved to random values for a while.</summary>
    public IReadOnlyList<string> Axes { get; init; } = ["Horizontal", "Vertical", "Mouse X", "Mouse Y"];

    /// <summary>The game's jumps between scenes and modes, taken every twenty seconds or so.</summary>
    public IReadOnlyList<MonkeyMove> Moves { get; init; } = [];

    /// <summary>The game's own rules, checked with the engine's registers between frames.</summary>
    public IReadOnlyList<MonkeyCheck> Checks { get; init; } = [];

    /// <summary>Widgets the monkey never clicks; by default those that would end the run (exit, quit).</summary>
    public Func<Selectable, bool> NeverClick { get; init; } = IsExitControl;

    /// <summary>
    /// Every key but the host's own (F11 full screen, F12 screenshot) and the gamepad's, the four standard axes, and
    /// a move that opens a random scene of the build list.
    /// </summary>
    public static MonkeyProfile ForAnyGame(World world) => new()
    {
        Keys = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.F11 or KeyCode.F12)
            && (k < KeyCode.JoystickButton0 || k > KeyCode.JoystickButton9)).ToArray(),
        HeldKeys = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.LeftShift, KeyCode.Mouse0],
        Moves = [new MonkeyMove("open a random scene", 1f, (w, rng) => w.Scenes.LoadScene(rng.Range(0, w.Scenes.sceneCountInBuildSettings)))],
    };

    private static bool IsExitControl(Selectable s)
    {
        string name = s.gameObject.Name;
        return name.Contains("exit", StringComparison.OrdinalIgnoreCase) || name.Contains("quit", StringComparison.OrdinalIgnoreCase);
    }
}
