using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;
using PadButton = RoboShift.Platform.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace RoboShift.Desktop.Input;

/// <summary>
/// Copies the first gamepad's sticks, triggers and buttons into the platform's <see cref="Gamepad"/> model. What
/// they do (keys, axes) is the platform's <see cref="InputActionMap"/>; nothing here knows the game's controls.
/// </summary>
internal static class GamepadReader
{
    /// <summary>The device's buttons by the platform's face-layout names.</summary>
    public static readonly (RlButton Device, PadButton Pad)[] Buttons =
    [
        (RlButton.RightFaceDown, PadButton.A),
        (RlButton.RightFaceRight, PadButton.B),
        (RlButton.RightFaceLeft, PadButton.X),
        (RlButton.RightFaceUp, PadButton.Y),
        (RlButton.LeftTrigger1, PadButton.LeftBumper),
        (RlButton.RightTrigger1, PadButton.RightBumper),
        (RlButton.MiddleLeft, PadButton.Back),
        (RlButton.MiddleRight, PadButton.Start),
        (RlButton.LeftThumb, PadButton.LeftStick),
        (RlButton.RightThumb, PadButton.RightStick),
        (RlButton.LeftFaceUp, PadButton.DPadUp),
        (RlButton.LeftFaceDown, PadButton.DPadDown),
        (RlButton.LeftFaceLeft, PadButton.DPadLeft),
        (RlButton.LeftFaceRight, PadButton.DPadRight),
    ];

    /// <summary>An analog trigger counts as held past half its travel (its axis runs from -1 released to 1).</summary>
    public const float TriggerHeldAt = 0.5f;

    private const int First = 0;

    /// <summary>Reads the first gamepad into <paramref name="pad"/>, once a frame; a missing pad reads as released.</summary>
    public static void Read(Gamepad pad)
    {
        if (!Raylib.IsGamepadAvailable(First))
        {
            if (pad.Connected) pad.Clear();
            pad.Connected = false;
            return;
        }
        pad.Connected = true;
        // Static lambdas are cached: no allocation per frame.
        Fill(pad, static b => Raylib.IsGamepadButtonDown(First, b), static a => Raylib.GetGamepadAxisMovement(First, a));
    }

    /// <summary>Fills the model from a button and an axis reading (device y runs down; the model's runs up).</summary>
    internal static void Fill(Gamepad pad, Func<RlButton, bool> isDown, Func<GamepadAxis, float> axis)
    {
        foreach (var (device, button) in Buttons) pad.SetButton(button, isDown(device));
        pad.SetButton(PadButton.LeftTrigger, isDown(RlButton.LeftTrigger2) || axis(GamepadAxis.LeftTrigger) > TriggerHeldAt);
        pad.SetButton(PadButton.RightTrigger, isDown(RlButton.RightTrigger2) || axis(GamepadAxis.RightTrigger) > TriggerHeldAt);
        pad.LeftStick = new Vector2(axis(GamepadAxis.LeftX), -axis(GamepadAxis.LeftY));
        pad.RightStick = new Vector2(axis(GamepadAxis.RightX), -axis(GamepadAxis.RightY));
    }
}
