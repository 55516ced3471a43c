/*
 * Turns the argument words into one LaunchOptions or one error line, and builds the help text.
 * Parse walks the words once from left to right; its local Value function fetches an option's
 * value and may move the loop index past the next word. The private Parse helpers share one
 * contract: they return null on success, otherwise the error text, and set their out value in both
 * cases. Numbers and dates are read with the invariant culture, so a command means the same on
 * every machine.
 */
using System.Globalization;

namespace RoboShift.Platform;

/// <summary>The outcome of parsing: options, or one line saying what is wrong.</summary>
public readonly record struct CommandLineResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// True when the command line parsed; <see cref="Options"/> is then set and <see cref="Error"/> null.
    /// </summary>
    public bool IsValid => Options != null;
}

/// <summary>Parses the game's command line. Pure: reads no files and touches nothing.</summary>
public static class CommandLine
{
    /// <summary>The process exit code for a bad command line or a bad script.</summary>
    public const int UsageErrorExitCode = 2;

    /// <summary>The text --help prints, one line per option, with the game's ranges.</summary>
    public static string Usage(SelectionRanges ranges)
    {
        // Without mode names the help falls back to indexes, so 4 modes print as "0-3".
        string modes = ranges.ModeNames.Length > 0 ? $": {ranges.ModeNames}" : $" 0-{ranges.Modes - 1}";
        string levelModes = ranges.LevelModes.Length > 0 ? $" ({ranges.LevelModes})" : "";
        return $"""
        RoboShift {AppVersion.Text}
        Usage: RoboShift [options]

          --help               show this text and exit
          --version            print the version and exit
          --headless           run without a window or sound, as fast as possible (1/60 s per frame)
          --seconds S          stop after S seconds of game time
          --scene NAME         open this scene first (default: the splash)
          --mode N             game mode{modes}
          --level N            level index 0-{ranges.Levels - 1}{levelModes}
          --robot N            robot index 0-{ranges.Robots - 1}
          --data-dir DIR       keep saves, settings and logs in DIR
          --seed N             seed the game's randomness
          --script FILE        run a scenario script (see README)
          --monkey SEED        play with seeded random input and check the run (see README)
          --clock TIME         start the game's clock at this local time, e.g. 2027-01-05T10:00
          --verbose            copy every log line to the standard error stream
          --ads ready|none     whether rewarded videos are ready (default: ready)
          --offline            behave as if there were no network
          --window WxH         open the window at this size in pixels (default 1280x720)
        """;
    }

    /// <summary>
    /// Parses the arguments after the program name; the first bad one ends parsing with an error that names it.
    /// <c>--mode</c>, <c>--level</c> and <c>--robot</c> must lie in the game's <paramref name="ranges"/>.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, SelectionRanges ranges)
    {
        // Each case replaces o with a changed copy, so when an option is repeated the last one
        // wins: "--seed 1 --seed 2" gives 2.
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits "--seed=5" into "--seed" and "5" at the first '=', so a value may itself
            // contain one. An index of 2 would mean an empty name: "--=5" stays whole and ends as
            // an unknown option. Single-dash words are not split.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            string? Value()
            {
                if (inline != null) return inline;
                // The increment consumes the next word, so the loop does not read it as an option;
                // call this at most once per option. A word starting with "--" is left alone, so
                // "--seed --headless" reports a missing value, while "--seed -5" works. A value
                // that itself begins with "--" has to be attached with '='.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            string? error = null;
            switch (name)
            {
                case "--help": case "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--offline": o = o with { Offline = true }; break;
                case "--seconds":
                    // The value is stored even when parsing failed; that is harmless because the
                    // error check after the switch discards o.
                    error = ParseSeconds(name, Value(), out double s);
                    o = o with { Seconds = s };
                    break;
                case "--mode": error = ParseInt(name, Value(), 0, ranges.Modes - 1, out int mode); o = o with { Mode = mode }; break;
                case "--level": error = ParseInt(name, Value(), 0, ranges.Levels - 1, out int level); o = o with { Level = level }; break;
                case "--robot": error = ParseInt(name, Value(), 0, ranges.Robots - 1, out int robot); o = o with { Robot = robot }; break;
                case "--seed": error = ParseInt(name, Value(), int.MinValue, int.MaxValue, out int seed); o = o with { Seed = seed }; break;
                case "--monkey": error = ParseInt(name, Value(), int.MinValue, int.MaxValue, out int monkey); o = o with { MonkeySeed = monkey }; break;
                case "--scene": error = ParseText(name, Value(), out string scene); o = o with { Scene = scene }; break;
                case "--data-dir": error = ParseText(name, Value(), out string dir); o = o with { DataDir = dir }; break;
                case "--script": error = ParseText(name, Value(), out string script); o = o with { ScriptPath = script }; break;
                case "--clock": error = ParseClock(name, Value(), out var clock); o = o with { Clock = clock }; break;
                case "--window": error = ParseWindow(name, Value(), out var size); o = o with { Window = size }; break;
                case "--ads":
                    string? ads = Value();
                    if (ads == "ready") o = o with { Ads = AdsAvailability.Ready };
                    else if (ads == "none") o = o with { Ads = AdsAvailability.None };
                    else error = $"--ads needs 'ready' or 'none'{Got(ads)}";
                    break;
                default:
                    // Words without a dash land here when no option consumed them, such as "true"
                    // in "--headless true".
                    error = arg.StartsWith('-') ? $"unknown option '{LogText.Excerpt(arg, 200)}'" : $"unexpected argument '{LogText.Excerpt(arg, 200)}'";
                    break;
            }
            // Flags never call Value, so without this check "--headless=false" would drop its
            // value and turn headless on.
            if (error == null && inline != null && IsFlag(name)) error = $"{name} takes no value";
            if (error != null) return new CommandLineResult(null, $"{error} (see --help)");
        }
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// Must name each "--" option whose case does not call Value; a new flag left out would
    /// silently ignore an attached value.
    /// </summary>
    private static bool IsFlag(string name) => name is "--help" or "--version" or "--headless" or "--verbose" or "--offline";

    /// <summary>
    /// Null means no value was given and adds nothing; an empty value, as from "--seed=", is still
    /// quoted.
    /// </summary>
    private static string Got(string? value) => value == null ? "" : $", got '{LogText.Excerpt(value, 200)}'";

    private static string? ParseInt(string name, string? text, int min, int max, out int value)
    {
        // Both bounds are inclusive. Text that overflows an int fails to parse and gets the same
        // message as a word.
        if (text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return null;
        value = 0;
        // A minimum of int.MinValue marks an option without a range of its own, so the message
        // leaves the bounds out.
        string range = min == int.MinValue ? "an integer" : $"an integer from {min} to {max}";
        return $"{name} needs {range}{Got(text)}";
    }

    private static string? ParseSeconds(string name, string? text, out double value)
    {
        // The parser also accepts "NaN" and "Infinity": the comparison with zero rejects the
        // first, IsFinite the second. Exponents are allowed, so "1e3" is 1000 seconds.
        if (text != null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && value > 0 && double.IsFinite(value))
            return null;
        value = 0;
        return $"{name} needs a positive number of seconds{Got(text)}";
    }

    /// <summary>
    /// The last format has no time part, so a bare date means midnight.
    /// </summary>
    private static readonly string[] ClockFormats = ["yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd"];

    private static string? ParseClock(string name, string? text, out DateTime? value)
    {
        value = null;
        // No format carries an offset, so a trailing "Z" is refused.
        if (text != null && DateTime.TryParseExact(text.Trim(), ClockFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t))
        {
            // SpecifyKind only labels the value and shifts no hours: 10:00 stays 10:00.
            value = DateTime.SpecifyKind(t, DateTimeKind.Local);
            return null;
        }
        return $"{name} needs a local date and time like 2027-01-05T10:00{Got(text)}";
    }

    /// <summary>The largest window side accepted, a guard against typos rather than a display limit.</summary>
    public const int MaxWindowSide = 16384;

    private static string? ParseWindow(string name, string? text, out (int Width, int Height)? size)
    {
        size = null;
        var parts = text?.Split('x', 'X');
        // Exactly two parts must match, so null text, "1280" and "1280x720x2" all fail.
        // NumberStyles.None admits digits only, which refuses signs and spaces, as in "1280 x
        // 720".
        if (parts is [var w, var h]
            && int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 1 and <= MaxWindowSide && height is >= 1 and <= MaxWindowSide)
        {
            size = (width, height);
            return null;
        }
        return $"{name} needs WIDTHxHEIGHT in pixels, each from 1 to {MaxWindowSide}{Got(text)}";
    }

    private static string? ParseText(string name, string? text, out string value)
    {
        // Surrounding spaces are kept in an accepted value; only blank text is refused. Whether
        // the scene or path exists is not checked here.
        value = text ?? "";
        return string.IsNullOrWhiteSpace(text) ? $"{name} needs a value" : null;
    }
}
