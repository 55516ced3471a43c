using System.Globalization;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>
/// A station's run clock as minutes and seconds, counting the running second: 30 s left reads "00:30", the last
/// second "00:01". The text is written when the second shown changes, so a running clock makes no garbage a frame.
/// </summary>
public sealed class StationClock
{
    private int _shown = -1;

    public void Show(Text? text, float secondsLeft)
    {
        if (text == null) return;
        int shown = ShownSeconds(secondsLeft);
        if (shown == _shown && text.text.Length > 0) return;
        _shown = shown;
        text.text = Format(shown);
    }

    public static string Format(float secondsLeft) => Format(ShownSeconds(secondsLeft));

    private static string Format(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");

    private static int ShownSeconds(float secondsLeft) => Math.Max(0, (int)MathF.Floor(secondsLeft + 1f));
}
