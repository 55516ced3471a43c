using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Input;

/// <summary>
/// Feeds keyboard, mouse and the first gamepad into the world's <see cref="InputState"/> once a frame, before the
/// step. Only changes of the physical state are passed on, so keys a script holds stay held. The gamepad goes into
/// the platform's gamepad model as it is; the platform's action map makes keys and axes of it. Losing the window
/// focus releases everything and tells the game through <see cref="ApplicationFocus"/>.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>Mouse axes per pixel moved: the camera code is tuned for about 0.1 per pixel.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    private readonly bool[] _physical = new bool[(int)KeyCode.Mouse2 + 1];
    private readonly bool[] _previous = new bool[(int)KeyCode.Mouse2 + 1];
    private bool _focused = true;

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
        if (!focused) return;

        Array.Clear(_physical);
        foreach (var (key, rl) in KeyMap.Keys) if (Raylib.IsKeyDown(rl)) _physical[(int)key] = true;
        for (int b = 0; b < 3; b++) if (Raylib.IsMouseButtonDown((MouseButton)b)) _physical[(int)KeyCode.Mouse0 + b] = true;

        input.mousePosition = Raylib.GetMousePosition();
        input.mouseScrollDelta = Raylib.GetMouseWheelMove();
        Vector2 look = Vector2.Zero;
        // The camera turns with the mouse only while the right button is held, so the pointer stays free for buttons.
        if (_physical[(int)KeyCode.Mouse1]) look = Raylib.GetMouseDelta() * MouseAxisPerPixel * new Vector2(1f, -1f);

        input.SetRawAxis("Mouse X", look.X);
        input.SetRawAxis("Mouse Y", look.Y);

        _queued.Clear();
        for (int rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
            if (KeyMap.ToKeyCode((KeyboardKey)rl) is KeyCode key) _queued.Add(key);
        Feed(input, _physical, _previous, _queued);
        GamepadReader.Read(input.Gamepad);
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
