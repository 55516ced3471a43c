using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;
using PadButton = RoboShift.Platform.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace RoboShift.Desktop.Input;

/// <summary>
/// Copies the sticks, triggers and buttons of the pad in use into the platform's <see cref="Gamepad"/> model. What
/// they do (keys, axes) is the platform's bindings and <see cref="InputActionMap"/>; nothing here knows the game's controls.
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

    /// <summary>How many device slots are watched: a pad plugged in later, in any of them, is taken up.</summary>
    public const int Slots = 4;

    private static int _slot = -1;

    /// <summary>The device slot read, or -1 while no pad is connected.</summary>
    public static int Slot => _slot;

    /// <summary>
    /// Reads the pad in use into <paramref name="pad"/>, once a frame. A second pad takes over as soon as it is used
    /// while the first is idle; the pad in use going away is reported to the model (a level pauses on it) and the
    /// next connected pad, if any, is read from then on. No pad reads as released.
    /// </summary>
    public static void Read(Gamepad pad, DiagnosticLog log)
    {
        int next = ChooseSlot(_slot, static s => Raylib.IsGamepadAvailable(s), static s => HasInput(s), out bool lost);
        if (next != _slot)
        {
            if (next >= 0) log.Info($"Gamepad {next} in use: {LogText.Excerpt(Raylib.GetGamepadName_(next) ?? "", 80)}");
            pad.Clear();
            if (lost && next >= 0) pad.ReportLost();
            _slot = next;
        }
        if (_slot < 0)
        {
            pad.Connected = false;
            return;
        }
        pad.Connected = true;
        // Static lambdas are cached: no allocation per frame.
        Fill(pad, static b => Raylib.IsGamepadButtonDown(_slot, b), static a => Raylib.GetGamepadAxisMovement(_slot, a));
    }

    /// <summary>
    /// The slot to read: the current one while it is connected and no other pad is being used instead, else the
    /// first connected one (-1 for none). <paramref name="lost"/> says the current slot went away.
    /// </summary>
    internal static int ChooseSlot(int current, Func<int, bool> available, Func<int, bool> hasInput, out bool lost)
    {
        lost = current >= 0 && !available(current);
        if (current >= 0 && !lost)
        {
            if (hasInput(current)) return current;
            for (int s = 0; s < Slots; s++) if (s != current && available(s) && hasInput(s)) return s;
            return current;
        }
        for (int s = 0; s < Slots; s++) if (available(s)) return s;
        return -1;
    }

    private static bool HasInput(int slot)
    {
        foreach (var (device, _) in Buttons) if (Raylib.IsGamepadButtonDown(slot, device)) return true;
        return MathF.Abs(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX)) > 0.5f
            || MathF.Abs(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY)) > 0.5f;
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
