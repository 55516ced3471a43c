using RoboShift.Game.Services;

namespace RoboShift.Game.Frontend;

/// <summary>
/// One line of the settings screen: what it is called, how its value reads, and what a step left (−1) or right
/// (+1) does to the settings being edited.
/// </summary>
public sealed record SettingRow(string Name, string Label, Func<GameSettings, string> Show, Action<GameSettings, int> Step)
{
    /// <summary>A number moved by its range's step, shown through <paramref name="format"/>.</summary>
    public static SettingRow Number(string name, string label, SettingRange range, Func<GameSettings, float> get, Action<GameSettings, float> set,
        Func<float, string> format) =>
        new(name, label, s => format(get(s)), (s, dir) =>
        {
            // Whole steps from the bottom of the range, so a value read from a file lands back on the grid.
            float steps = MathF.Round((get(s) - range.Min) / range.Step) + dir;
            set(s, Math.Clamp(range.Min + steps * range.Step, range.Min, range.Max));
        });

    /// <summary>An on/off choice; either step flips it.</summary>
    public static SettingRow Switch(string name, string label, Func<GameSettings, bool> get, Action<GameSettings, bool> set) =>
        new(name, label, s => get(s) ? "ON" : "OFF", (s, _) => set(s, !get(s)));

    /// <summary>One of a list, stepped through in order and round.</summary>
    public static SettingRow Choice<T>(string name, string label, IReadOnlyList<T> options, Func<GameSettings, T> get, Action<GameSettings, T> set,
        Func<T, string> format) =>
        new(name, label, s => format(get(s)), (s, dir) =>
        {
            int i = -1;
            for (int k = 0; k < options.Count; k++) if (EqualityComparer<T>.Default.Equals(options[k], get(s))) i = k;
            int next = i < 0 ? 0 : ((i + dir) % options.Count + options.Count) % options.Count;
            set(s, options[next]);
        });
}
