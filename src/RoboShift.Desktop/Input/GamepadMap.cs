using Raylib_cs;
using RoboShift.Platform;
using GamepadButton = Raylib_cs.GamepadButton;

namespace RoboShift.Desktop.Input;

/// <summary>
/// Gamepad buttons as the keys they stand for (A jump/handbrake, X fire, RB sprint/nitro, D-pad transform,
/// Y/B powers, Start pause), plus the engine's joystick-button numbering.
/// </summary>
internal static class GamepadMap
{
    public static readonly (GamepadButton Button, KeyCode Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, KeyCode.Space),          // A
        (GamepadButton.RightFaceLeft, KeyCode.Mouse0),         // X
        (GamepadButton.RightTrigger1, KeyCode.LeftShift),      // RB: sprint on foot...
        (GamepadButton.RightTrigger1, KeyCode.F),              // ...nitro in a vehicle
        (GamepadButton.RightFaceUp, KeyCode.Alpha1),           // Y: first power
        (GamepadButton.RightFaceRight, KeyCode.Alpha2),        // B: second power
        (GamepadButton.LeftFaceRight, KeyCode.C),              // D-pad right: car
        (GamepadButton.LeftFaceLeft, KeyCode.B),               // D-pad left: bike
        (GamepadButton.LeftFaceUp, KeyCode.V),                 // D-pad up: flying shark
        (GamepadButton.LeftFaceDown, KeyCode.R),               // D-pad down: robot
        (GamepadButton.MiddleRight, KeyCode.Escape),           // Start: pause
        (GamepadButton.RightFaceDown, KeyCode.JoystickButton0),
        (GamepadButton.RightFaceRight, KeyCode.JoystickButton1),
        (GamepadButton.RightFaceLeft, KeyCode.JoystickButton2),
        (GamepadButton.RightFaceUp, KeyCode.JoystickButton3),
        (GamepadButton.LeftTrigger1, KeyCode.JoystickButton4),
        (GamepadButton.RightTrigger1, KeyCode.JoystickButton5),
        (GamepadButton.MiddleLeft, KeyCode.JoystickButton6),
        (GamepadButton.MiddleRight, KeyCode.JoystickButton7),
        (GamepadButton.LeftThumb, KeyCode.JoystickButton8),
        (GamepadButton.RightThumb, KeyCode.JoystickButton9),
    ];
}
