/*
 * Builds the small control scheme shared by the binding tests, together with a ready-made world
 * that uses it. Scheme() lists actions in three groups and says which groups are live in each
 * context; from that the bindings can tell a real clash from a harmless shared key. World()
 * attaches fresh bindings to a new world's input and steps it once. Tests look actions up by id
 * through A.
 */
namespace RoboShift.Platform.Tests.Input;

/// <summary>A small scheme: on foot and driving never live together, "play" is live with both.</summary>
internal static class BindingsFixture
{
    public const string Walk = "walk", Drive = "drive";

    /// <summary>
    /// The defaults are chosen to overlap: walk.jump and drive.handbrake share Space and pad A,
    /// which is no clash because no context has both groups. walk.power1 and walk.power3 share pad
    /// Y and differ only by the shift. Changing a default here can break expected conflicts and
    /// swaps in the tests.
    /// </summary>
    public static ControlScheme Scheme() => new(
    [
        Action("walk.jump", "walk", KeyCode.Space, new PadChord(GamepadButton.A)),
        Action("walk.power1", "walk", KeyCode.Alpha1, new PadChord(GamepadButton.Y)),
        Action("walk.power3", "walk", KeyCode.Alpha3, new PadChord(GamepadButton.Y, Shifted: true)),
        Action("walk.board", "walk", KeyCode.K, new PadChord(GamepadButton.DPadLeft, Shifted: true)),
        Action("drive.handbrake", "drive", KeyCode.Space, new PadChord(GamepadButton.A)),
        Action("drive.nitro", "drive", KeyCode.F, new PadChord(GamepadButton.RightBumper)),
        Action("play.car", "play", KeyCode.C, new PadChord(GamepadButton.DPadRight)),
        new() { Id = "play.pause", Label = "Pause", Group = "play", Targets = [KeyCode.Escape], DefaultKeys = [KeyCode.Escape], DefaultPad = [new PadChord(GamepadButton.Start)], KeysRebindable = false, PadRebindable = false },
    ],
    new Dictionary<string, string[]> { [Walk] = ["walk", "play"], [Drive] = ["drive", "play"] })
    {
        // Escape is reserved and is also the default of play.pause, so a reserved key can belong
        // to a fixed action but can't be given to another.
        ReservedKeys = new HashSet<KeyCode> { KeyCode.Escape, KeyCode.F12 },
    };

    /// <summary>
    /// The target is the key the game reads, the default the key the player presses. They start out
    /// the same, so an action that isn't rebound passes its key through unchanged.
    /// </summary>
    private static BindableAction Action(string id, string group, KeyCode key, PadChord pad) =>
        new() { Id = id, Label = id, Group = group, Targets = [key], DefaultKeys = [key], DefaultPad = [pad] };

    /// <summary>A world whose input runs through fresh bindings in the context <paramref name="context"/> (changeable).</summary>
    public static (World World, ControlBindings Bindings, Func<string> Context) World(string context = Walk)
    {
        var world = new World();
        string current = context;
        var bindings = new ControlBindings(Scheme());
        bindings.ContextSource = () => new ControlContext(current, current);
        world.Input.Bindings = bindings;
        // The caller gets a world that has already run one frame in this context, so the first key
        // it sets isn't mixed up with entering the context.
        world.Step(1 / 60.0);
        return (world, bindings, () => current);
    }

    /// <summary>
    /// The id must be one from Scheme(); the ! drops the null check, so a mistyped id shows up as a
    /// null error in the test.
    /// </summary>
    public static BindableAction A(this ControlBindings b, string id) => b.Scheme.Find(id)!;
}
