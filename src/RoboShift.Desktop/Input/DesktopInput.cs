using System.Numerics;
using Raylib_cs;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Desktop.Input;

/// <summary>
/// Feeds keyboard, mouse and the gamepad in use into the world's <see cref="InputState"/> once a frame, before the
/// step. Only changes of the physical state are passed on, so keys a script holds stay held. The gamepad goes into
/// the platform's gamepad model as it is; the platform's action map makes keys and axes of it. Losing the window
/// focus releases everything and tells the game through <see cref="ApplicationFocus"/>. With the captured mouse-look
/// setting the cursor is hidden and held while play is live, and the mouse turns the camera without a button.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Mouse axes per pixel moved: the camera code is tuned for about 0.1 per pixel.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    private readonly bool[] _physical = new bool[(int)KeyCode.Mouse2 + 1];
    private readonly bool[] _previous = new bool[(int)KeyCode.Mouse2 + 1];
    private bool _focused = true;
    private bool _captured;
    private bool _skipDelta;

    /// <summary>Where the pointer reads while the cursor is captured: off every widget, so a shot never clicks one.</summary>
    public static readonly Vector2 CapturedPointer = new(-10000f, -10000f);

    public void Poll(World world)
    {
        var input = world.Input;
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
            {
                input.ReleaseAll();
                Array.Clear(_previous);
            }
            world.Services.Get<ApplicationFocus>()?.Report(world, focused);
        }
        Capture(focused && WantsCapture(input));
        if (!focused) return;

        Array.Clear(_physical);
        foreach (var (key, rl) in KeyMap.Keys) if (Raylib.IsKeyDown(rl)) _physical[(int)key] = true;
        for (int b = 0; b < 3; b++) if (Raylib.IsMouseButtonDown((MouseButton)b)) _physical[(int)KeyCode.Mouse0 + b] = true;

        input.mousePosition = _captured ? CapturedPointer : Raylib.GetMousePosition();
        input.mouseScrollDelta = Raylib.GetMouseWheelMove();
        Vector2 look = Vector2.Zero;
        // Uncaptured, the camera turns with the mouse only while the right button is held, so the pointer stays
        // free for buttons. The first delta after capturing is the jump to the window's centre, not a turn.
        if ((_captured && !_skipDelta) || (!_captured && _physical[(int)KeyCode.Mouse1]))
            look = Raylib.GetMouseDelta() * MouseAxisPerPixel * new Vector2(1f, -1f);
        _skipDelta = false;

        input.SetRawAxis("Mouse X", look.X);
        input.SetRawAxis("Mouse Y", look.Y);

        _queued.Clear();
        for (int rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
            if (KeyMap.ToKeyCode((KeyboardKey)rl) is KeyCode key) _queued.Add(key);
        Feed(input, _physical, _previous, _queued);
        GamepadReader.Read(input.Gamepad, world.Log);
    }

    /// <summary>Mouse-look with a captured cursor is on in the settings and play is live (not paused, no panel up).</summary>
    internal static bool WantsCapture(InputState input) => GameSettings.Current.CapturedMouseLook && input.Bindings is { IsActive: true };

    // Hidden and held in the window while captured; Esc, a pause or a panel ends play's context and frees it.
    private void Capture(bool capture)
    {
        if (capture == _captured) return;
        _captured = capture;
        _skipDelta = true;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private readonly List<KeyCode> _queued = new();

    /// <summary>
    /// Passes the changes of the physical key state on, and the presses the device queued since the last poll: a key
    /// that went down and up again between two frames reads as up in both states, and only the queue remembers it.
    /// </summary>
    internal static void Feed(InputState input, bool[] physical, bool[] previous, IReadOnlyList<KeyCode> pressedSinceLastPoll)
    {
        foreach (var key in pressedSinceLastPoll)
        {
            int k = (int)key;
            if (k < 0 || k >= physical.Length) continue;
            if (!physical[k])
            {
                // Pressed and already released again.
                input.SetKey(key, true);
                input.SetKey(key, false);
                previous[k] = false;
            }
            else if (previous[k])
            {
                // Released and pressed again while it looked held throughout.
                input.SetKey(key, false);
                input.SetKey(key, true);
            }
        }
        for (int k = 0; k < physical.Length; k++)
        {
            if (physical[k] == previous[k]) continue;
            input.SetKey((KeyCode)k, physical[k]);
            previous[k] = physical[k];
        }
    }
}
