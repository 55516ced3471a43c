/*
 * Pairs the game's key codes with raylib's keyboard keys, in one table read in both directions.
 * DesktopInput.Poll walks the pairs to sample which keys are down, and passes raylib's queued
 * presses through the reverse lookup.
 */
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Input;

/// <summary>The keyboard keys the game knows, with their raylib counterparts.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A KeyCode may appear in several pairs; the poll sets it when any of its raylib keys is down.
    /// Each code must be no greater than KeyCode.Mouse2, because it indexes DesktopInput's state
    /// arrays.
    /// </summary>
    public static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>
    /// Must stay below Keys: static initialisers run in textual order. A raylib key listed twice
    /// makes ToDictionary throw, which fails the type's initialisation.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>The game's key for a raylib key, or null for a key the game does not know.</summary>
    public static KeyCode? ToKeyCode(KeyboardKey key) => ByRaylib.TryGetValue(key, out var k) ? k : null;

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Return, KeyboardKey.KpEnter), (KeyCode.Pause, KeyboardKey.Pause), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        // These loops rely on consecutive values in both enums: i = 3 pairs Alpha3 with Three.
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        // Keypad digits share the top row's codes, so Kp3 also reads as Alpha3.
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
