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

        for (int k = 0; k < _physical.Length; k++)
        {
            if (_physical[k] == _previous[k]) continue;
            input.SetKey((KeyCode)k, _physical[k]);
            _previous[k] = _physical[k];
        }
        GamepadReader.Read(input.Gamepad);
    }
}
