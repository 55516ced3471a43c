using RoboShift.Platform;
using static RoboShift.Platform.GamepadButton;

namespace RoboShift.Game.Content.Controls;

/// <summary>
/// Every action the player has, with its default key(s) and pad button(s): the controls table of the game. The pad
/// reaches everything through a shift layer: held, LT turns Y, B, X, A into powers 3 to 6, LB into the mini-guns,
/// RB into the laser and D-pad ← / → into the skateboard and the hoverboard. Menus and panels keep their own keys
/// and buttons; these bindings apply in play only.
/// </summary>
public static class GameControls
{
    /// <summary>Groups: on foot, in a car or on the bike, as the shark, anywhere in the city, and pause (the highway's too).</summary>
    public const string Robot = "robot", Vehicle = "vehicle", Shark = "shark", Play = "play", Pause = "pause";

    /// <summary>The camera drone's group, live while the robot waits on the drone's pad.</summary>
    public const string Drone = "drone";

    /// <summary>Contexts: the live groups of each form, and the highway's car (no transformation there).</summary>
    public const string RobotContext = "robot", CarContext = "car", SharkContext = "shark", HighwayContext = "highway";

    /// <summary>Flying the camera drone: its own controls and pause, nothing of the robot's.</summary>
    public const string DroneContext = "drone";

    /// <summary>Keys the host keeps (screenshot, fullscreen, the population read-out, free flight) and the menus' Enter.</summary>
    public static readonly HashSet<KeyCode> Reserved = [KeyCode.Escape, KeyCode.F3, KeyCode.F8, KeyCode.F11, KeyCode.F12, KeyCode.Return];

    public static ControlScheme CreateScheme() => new(Actions(), new Dictionary<string, string[]>
    {
        [RobotContext] = [Robot, Play, Pause],
        [CarContext] = [Vehicle, Play, Pause],
        [SharkContext] = [Shark, Play, Pause],
        [HighwayContext] = [Vehicle, Pause],
        [DroneContext] = [Drone, Pause],
    })
    { ShiftButton = LeftTrigger, ReservedKeys = Reserved };

    private static BindableAction A(string id, string label, string group, KeyCode key, PadChord[] pad, string? fixedPad = null) =>
        new() { Id = id, Label = label, Group = group, Targets = [key], DefaultKeys = [key], DefaultPad = pad, FixedPadCaption = fixedPad };

    private static PadChord[] P(GamepadButton b) => [new PadChord(b)];
    private static PadChord[] S(GamepadButton b) => [new PadChord(b, Shifted: true)];

    private static List<BindableAction> Actions() =>
    [
        A("robot.forward", "Move forward", Robot, KeyCode.W, [], "L stick ↑"),
        A("robot.back", "Move back", Robot, KeyCode.S, [], "L stick ↓"),
        A("robot.left", "Move left", Robot, KeyCode.A, [], "L stick ←"),
        A("robot.right", "Move right", Robot, KeyCode.D, [], "L stick →"),
        new() { Id = "robot.sprint", Label = "Sprint", Group = Robot, Targets = [KeyCode.LeftShift, KeyCode.RightShift], DefaultKeys = [KeyCode.LeftShift, KeyCode.RightShift], DefaultPad = P(RightBumper) },
        A("robot.jump", "Jump / board jump", Robot, KeyCode.Space, P(GamepadButton.A)),
        A("robot.fire", "Fire", Robot, KeyCode.Mouse0, P(X)),
        A("robot.previousWeapon", "Previous weapon", Robot, KeyCode.Q, P(LeftBumper)),
        A("robot.nextWeapon", "Next weapon", Robot, KeyCode.E, P(RightTrigger)),
        A("robot.power1", "Power 1", Robot, KeyCode.Alpha1, P(Y)),
        A("robot.power2", "Power 2", Robot, KeyCode.Alpha2, P(GamepadButton.B)),
        A("robot.power3", "Power 3", Robot, KeyCode.Alpha3, S(Y)),
        A("robot.power4", "Power 4", Robot, KeyCode.Alpha4, S(GamepadButton.B)),
        A("robot.power5", "Power 5", Robot, KeyCode.Alpha5, S(X)),
        A("robot.power6", "Power 6", Robot, KeyCode.Alpha6, S(GamepadButton.A)),
        A("robot.skateboard", "Skateboard on/off", Robot, KeyCode.K, S(DPadLeft)),
        A("robot.hoverboard", "Hoverboard on/off", Robot, KeyCode.H, S(DPadRight)),
        A("robot.minigun", "Spin the mini-guns", Robot, KeyCode.M, S(LeftBumper)),
        A("robot.laser", "Laser (hold)", Robot, KeyCode.U, S(RightBumper)),
        A("robot.drone", "Take the drone", Robot, KeyCode.F, P(Back)),

        A("vehicle.throttle", "Throttle", Vehicle, KeyCode.W, [], "L stick ↑"),
        A("vehicle.brake", "Brake / reverse", Vehicle, KeyCode.S, [], "L stick ↓"),
        A("vehicle.left", "Steer left", Vehicle, KeyCode.A, [], "L stick ←"),
        A("vehicle.right", "Steer right", Vehicle, KeyCode.D, [], "L stick →"),
        A("vehicle.handbrake", "Handbrake", Vehicle, KeyCode.Space, P(GamepadButton.A)),
        A("vehicle.nitro", "Nitro", Vehicle, KeyCode.F, P(RightBumper)),
        A("vehicle.recover", "Recover", Vehicle, KeyCode.Backspace, P(Back)),

        A("shark.faster", "Speed up", Shark, KeyCode.W, [], "L stick ↑"),
        A("shark.slower", "Slow down", Shark, KeyCode.S, [], "L stick ↓"),
        A("shark.left", "Turn left", Shark, KeyCode.A, [], "L stick ←"),
        A("shark.right", "Turn right", Shark, KeyCode.D, [], "L stick →"),
        A("shark.climb", "Climb", Shark, KeyCode.Space, P(GamepadButton.A)),
        new() { Id = "shark.dive", Label = "Dive", Group = Shark, Targets = [KeyCode.LeftControl, KeyCode.RightControl], DefaultKeys = [KeyCode.LeftControl, KeyCode.RightControl], DefaultPad = P(GamepadButton.B) },
        A("shark.attack", "Attack", Shark, KeyCode.Mouse0, P(X)),

        A("play.car", "Car", Play, KeyCode.C, P(DPadRight)),
        A("play.bike", "Bike", Play, KeyCode.B, P(DPadLeft)),
        A("play.shark", "Flying shark", Play, KeyCode.V, P(DPadUp)),
        A("play.robot", "Back to robot", Play, KeyCode.R, P(DPadDown)),
        A("play.lookLeft", "Look left", Play, KeyCode.LeftArrow, [], "R stick ←"),
        A("play.lookRight", "Look right", Play, KeyCode.RightArrow, [], "R stick →"),
        A("play.lookUp", "Look up / pitch up", Play, KeyCode.UpArrow, [], "R stick ↑"),
        A("play.lookDown", "Look down / pitch down", Play, KeyCode.DownArrow, [], "R stick ↓"),
        new() { Id = "play.pause", Label = "Pause", Group = Pause, Targets = [KeyCode.Escape], DefaultKeys = [KeyCode.Escape], DefaultPad = P(Start), KeysRebindable = false, PadRebindable = false },

        A("drone.up", "Drone up", Drone, KeyCode.T, P(RightBumper)),
        A("drone.down", "Drone down", Drone, KeyCode.Space, P(GamepadButton.A)),
        A("drone.leave", "Leave the drone", Drone, KeyCode.F, P(Back)),
    ];
}
