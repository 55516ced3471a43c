/*
 * Turns script text into ScriptCommand records, keeping no state between calls. Parse takes the
 * lines one at a time: StripComment cuts the comment, Tokenize splits the rest into words, and
 * ParseLine reads the time and hands the remaining words to the parser of that command. Each of
 * these returns either a command or an error text, and Parse puts the file name and line number in
 * front of the text. Key names are resolved here, but whether an object, scene, template or member
 * exists is found out only when ScriptRunner runs the command.
 */
using System.Globalization;
using System.Text;

namespace RoboShift.Platform;

/// <summary>
/// Reads a scenario script: one command a line, <c>&lt;seconds&gt; &lt;command&gt; ...</c>; <c>#</c> starts a comment,
/// blank lines are skipped, double quotes group words. Times are seconds of game time since start and may not
/// go backwards. Commands: <c>key down|up|tap NAME</c>, <c>axis NAME VALUE|clear</c>, <c>click OBJECTNAME</c>,
/// <c>call Type.Method [args...]</c>, <c>set Type.member VALUE</c>, <c>print Type.member|pref KEY ...</c>,
/// <c>screenshot FILE</c>, <c>scene NAME</c>, <c>quit [code]</c>, <c>spawn TEMPLATE X Y Z [YAW]</c>, <c>place X Y Z</c>,
/// <c>pointer X Y [SECONDS]</c>, <c>pointer OBJECTNAME U V [SECONDS]</c>, <c>pointer clear</c>.
/// </summary>
public static class ScriptParser
{
    /// <summary>Parses a whole script. Errors are "FILE:LINE: what is wrong", one per bad line; none means success.</summary>
    public static (Script Script, IReadOnlyList<string> Errors) Parse(string text, string fileName)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<string>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        // Moves only when a line is accepted, so a rejected line does not affect the order check:
        // after lines at 2 and a malformed one at 9, a line at 3 still passes. Equal times are
        // allowed and keep file order, which ScriptRunner relies on as it walks the list with a
        // single index.
        double lastTime = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            var tokens = Tokenize(StripComment(lines[n]), out string? tokenError);
            // Blank and comment-only lines yield no words. Skipping them here also guarantees
            // ParseLine a first word to read as the time.
            if (tokens.Count == 0 && tokenError == null) continue;
            string? error = tokenError;
            ScriptCommand? command = null;
            if (error == null) (command, error) = ParseLine(n + 1, tokens);
            if (command != null && command.Time < lastTime) { command = null; error = $"time {Echo(tokens[0])} is earlier than the line before ({Format(lastTime)})"; }
            // A bad line is recorded and parsing goes on, so one pass reports the errors of the
            // whole script; the returned Script then holds just the accepted lines.
            if (error != null) { errors.Add($"{Echo(fileName)}:{n + 1}: {error}"); continue; }
            lastTime = command!.Time;
            commands.Add(command);
        }
        return (new Script(fileName, commands), errors);
    }

    private static (ScriptCommand?, string?) ParseLine(int line, List<string> t)
    {
        // The finite test is needed beside the sign test because NaN is not less than 0 and would
        // otherwise pass, then defeat the order comparison in Parse.
        if (!double.TryParse(t[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || time < 0 || !double.IsFinite(time))
            return (null, $"'{Echo(t[0])}' is not a time in seconds (a number, 0 or more)");
        if (t.Count < 2) return (null, "a command is missing after the time");
        var args = t.GetRange(2, t.Count - 2);
        return t[1] switch
        {
            "key" => ParseKey(line, time, args),
            "axis" => ParseAxis(line, time, args),
            "click" => One(args, "click needs an object name", name => new ScriptCommand(line, time, ScriptVerb.Click) { Name = name }),
            "scene" => One(args, "scene needs a scene name", name => new ScriptCommand(line, time, ScriptVerb.Scene) { Name = name }),
            "screenshot" => One(args, "screenshot needs a file name", name => new ScriptCommand(line, time, ScriptVerb.Screenshot) { Name = name }),
            "call" => ParseCall(line, time, args),
            "set" => ParseSet(line, time, args),
            "print" => ParsePrint(line, time, args),
            "quit" => ParseQuit(line, time, args),
            "spawn" => ParseSpawn(line, time, args),
            "place" => ParsePlace(line, time, args),
            "pointer" => ParsePointer(line, time, args),
            _ => (null, $"unknown command '{Echo(t[1])}' (key, axis, click, call, set, print, screenshot, scene, quit, spawn, place, pointer)"),
        };
    }

    /// <summary>
    /// For commands that take exactly one word. A name with spaces must be quoted: click "Start
    /// Button" passes, while click Start Button has two words and gets the longer error.
    /// </summary>
    private static (ScriptCommand?, string?) One(List<string> args, string missing, Func<string, ScriptCommand> make) =>
        args.Count == 1 ? (make(args[0]), null) : (null, args.Count == 0 ? missing : $"{missing}, and nothing after it");

    private static (ScriptCommand?, string?) ParseKey(int line, double time, List<string> a)
    {
        if (a.Count != 2) return (null, "key needs 'down', 'up' or 'tap' and a key name");
        ScriptVerb? verb = a[0] switch { "down" => ScriptVerb.KeyDown, "up" => ScriptVerb.KeyUp, "tap" => ScriptVerb.KeyTap, _ => null };
        if (verb == null) return (null, $"key needs 'down', 'up' or 'tap', got '{Echo(a[0])}'");
        if (!InputState.TryParseKey(a[1], out var key)) return (null, $"unknown key '{Echo(a[1])}'");
        return (new ScriptCommand(line, time, verb.Value) { Key = key }, null);
    }

    /// <summary>
    /// The last word is the value and the words before it are the axis name, so a name with spaces
    /// needs no quotes: axis Mouse X 0.5 gives "Mouse X" and 0.5.
    /// </summary>
    private static (ScriptCommand?, string?) ParseAxis(int line, double time, List<string> a)
    {
        if (a.Count < 2) return (null, "axis needs an axis name and a value or 'clear'");
        string name = string.Join(' ', a.GetRange(0, a.Count - 1));
        string last = a[^1];
        if (last == "clear") return (new ScriptCommand(line, time, ScriptVerb.AxisClear) { Name = name }, null);
        if (!float.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            return (null, $"axis value '{Echo(last)}' is not a number or 'clear'");
        return (new ScriptCommand(line, time, ScriptVerb.Axis) { Name = name, Value = v }, null);
    }

    /// <summary>
    /// The arguments stay as text, because the parameter types are known only once
    /// ScriptMembers.Call has the method's overloads to try them against.
    /// </summary>
    private static (ScriptCommand?, string?) ParseCall(int line, double time, List<string> a)
    {
        if (a.Count == 0) return (null, "call needs Type.Method");
        if (!TryMember(a[0], out var m)) return (null, $"'{Echo(a[0])}' is not Type.Method");
        return (new ScriptCommand(line, time, ScriptVerb.Call) { Members = [m], Args = a.GetRange(1, a.Count - 1) }, null);
    }

    private static (ScriptCommand?, string?) ParseSet(int line, double time, List<string> a)
    {
        // An empty text is a valid value: Tokenize turns "" into an empty word, which counts here.
        if (a.Count != 2) return (null, "set needs Type.member and one value");
        if (!TryMember(a[0], out var m)) return (null, $"'{Echo(a[0])}' is not Type.member");
        return (new ScriptCommand(line, time, ScriptVerb.Set) { Members = [m], Args = [a[1]] }, null);
    }

    private static (ScriptCommand?, string?) ParsePrint(int line, double time, List<string> a)
    {
        if (a.Count == 0) return (null, "print needs Type.member or pref KEY");
        var members = new List<ScriptMemberRef>();
        for (int i = 0; i < a.Count; i++)
        {
            // The word after pref is taken as the key whatever it looks like, so keys need not be
            // identifiers. The index moves past it here, and the loop then goes on to the next
            // member.
            if (a[i] == "pref")
            {
                if (++i >= a.Count) return (null, "pref needs a key");
                members.Add(new ScriptMemberRef("", a[i], IsPref: true));
            }
            else if (TryMemberPath(a[i], out var m)) members.Add(m);
            else return (null, $"'{Echo(a[i])}' is not Type.member (or Type.member.member...) or pref KEY");
        }
        return (new ScriptCommand(line, time, ScriptVerb.Print) { Members = members }, null);
    }

    private static (ScriptCommand?, string?) ParseSpawn(int line, double time, List<string> a)
    {
        if (a.Count is < 4 or > 5) return (null, "spawn needs a template name, X Y Z and an optional yaw in degrees");
        // One slot fewer than the words, since a[0] is the template name: word i lands in slot i -
        // 1, and a fourth slot exists only when a yaw was given.
        var numbers = new float[a.Count - 1];
        for (int i = 1; i < a.Count; i++)
            if (!TryNumber(a[i], out numbers[i - 1])) return (null, $"spawn: '{Echo(a[i])}' is not a number");
        return (new ScriptCommand(line, time, ScriptVerb.Spawn)
        {
            Name = a[0],
            Position = new System.Numerics.Vector3(numbers[0], numbers[1], numbers[2]),
            Yaw = numbers.Length == 4 ? numbers[3] : 0,
        }, null);
    }

    private static (ScriptCommand?, string?) ParsePlace(int line, double time, List<string> a)
    {
        if (a.Count != 3) return (null, "place needs X Y Z");
        var p = new float[3];
        for (int i = 0; i < 3; i++)
            if (!TryNumber(a[i], out p[i])) return (null, $"place: '{Echo(a[i])}' is not a number");
        return (new ScriptCommand(line, time, ScriptVerb.Place) { Position = new System.Numerics.Vector3(p[0], p[1], p[2]) }, null);
    }

    private static (ScriptCommand?, string?) ParsePointer(int line, double time, List<string> a)
    {
        // Must come before the object test below, which would take "clear" for an object name.
        if (a.Count == 1 && a[0] == "clear") return (new ScriptCommand(line, time, ScriptVerb.PointerClear), null);
        const string usage = "pointer needs X Y [SECONDS], OBJECTNAME U V [SECONDS] or 'clear'";
        // The first word decides the form: if it is not a number, it names an object. Hence
        // pointer 3 0.5 0.5 means pixel (3, 0.5) over 0.5 seconds, and quoting the 3 changes
        // nothing because Tokenize drops the quotes.
        bool onObject = a.Count > 0 && !TryNumber(a[0], out _);
        int first = onObject ? 1 : 0;
        int count = a.Count - first;
        if (count is < 2 or > 3) return (null, usage);
        var n = new float[count];
        for (int i = 0; i < count; i++)
            if (!TryNumber(a[first + i], out n[i])) return (null, $"pointer: '{Echo(a[first + i])}' is not a number");
        if (count == 3 && n[2] < 0) return (null, "pointer: the seconds may not be negative");
        return (new ScriptCommand(line, time, ScriptVerb.Pointer)
        {
            Name = onObject ? a[0] : "",
            Point = new System.Numerics.Vector2(n[0], n[1]),
            Seconds = count == 3 ? n[2] : 0f,
        }, null);
    }

    /// <summary>
    /// Refuses NaN and infinities as well as non-numbers, so no such value reaches a position, yaw
    /// or pointer. The out value is meaningful only when the result is true.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static (ScriptCommand?, string?) ParseQuit(int line, double time, List<string> a)
    {
        if (a.Count == 0) return (new ScriptCommand(line, time, ScriptVerb.Quit), null);
        if (a.Count == 1 && int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) && code is >= 0 and <= 255)
            return (new ScriptCommand(line, time, ScriptVerb.Quit) { ExitCode = code }, null);
        return (null, "quit takes at most one exit code from 0 to 255");
    }

    private static bool TryMember(string text, out ScriptMemberRef member)
    {
        int dot = text.LastIndexOf('.');
        member = default;
        if (dot <= 0 || dot == text.Length - 1) return false;
        member = new ScriptMemberRef(text[..dot], text[(dot + 1)..]);
        return IsOwner(member.TypeName) && IsIdentifier(member.MemberName);
    }

    /// <summary>
    /// Type.member, optionally followed by members of the value (MainManager.CompletedPanel.ActiveSelf) and list
    /// items (City.spawnPoints[3].position); "@Object.Component.member" names a component of a named object.
    /// </summary>
    private static bool TryMemberPath(string text, out ScriptMemberRef member)
    {
        member = default;
        // Splits at the first dot, or the second after an @, leaving the rest as the path that
        // ScriptMembers.GetPath walks: "City.spawnPoints[3].position" gives "City" and
        // "spawnPoints[3].position". If the second dot is missing the index is -1 and the text is
        // refused.
        int dot = text.IndexOf('.');
        if (text.StartsWith('@') && dot > 0) dot = text.IndexOf('.', dot + 1);
        if (dot <= 0 || dot == text.Length - 1) return false;
        member = new ScriptMemberRef(text[..dot], text[(dot + 1)..]);
        return IsOwner(member.TypeName) && member.MemberName.Split('.').All(IsIndexedIdentifier);
    }

    /// <summary>A type name, or "@Object.Component".</summary>
    private static bool IsOwner(string s)
    {
        if (!s.StartsWith('@')) return IsIdentifier(s);
        int dot = s.LastIndexOf('.');
        // Requires at least one character between the @ and the dot, and just one dot, so an
        // object whose name contains a dot cannot be written this way. The object name may
        // otherwise hold anything, spaces included if quoted. ScriptMembers.ResolveNamed cuts at
        // this dot without checking that it exists.
        return dot > 1 && s.IndexOf('.') == dot && IsIdentifier(s[(dot + 1)..]);
    }

    private static bool IsIndexedIdentifier(string s)
    {
        int open = s.IndexOf('[');
        if (open < 0) return IsIdentifier(s);
        if (!IsIdentifier(s[..open]) || !s.EndsWith(']')) return false;
        // "spawnPoints[3][0]" leaves "3][0", which splits into "3" and "0"; empty brackets leave
        // an empty piece, which is refused. The limit of nine digits keeps an index within an int
        // (at most 999999999), so the unguarded int.Parse in ScriptMembers.SplitIndices cannot
        // overflow.
        var pieces = s[(open + 1)..^1].Split("][");
        return pieces.All(p => p.Length is > 0 and <= 9 && p.All(char.IsAsciiDigit));
    }

    private static bool IsIdentifier(string s) => s.Length > 0 && (char.IsLetter(s[0]) || s[0] == '_') && s.All(c => char.IsLetterOrDigit(c) || c == '_');

    /// <summary>
    /// A # inside double quotes is text, so click "Gate #2" # open keeps the first # and cuts at
    /// the second. Quotes must toggle here just as in Tokenize, or the two would disagree on what
    /// is quoted.
    /// </summary>
    private static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i];
        }
        return line;
    }

    private static List<string> Tokenize(string line, out string? error)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        bool quoted = false, inToken = false;
        foreach (char c in line)
        {
            // The quotes themselves are dropped and may sit inside a word: a"b c"d becomes the one
            // word ab cd. Setting inToken without adding a character is what lets "" produce an
            // empty word. There is no escape for a literal double quote.
            if (c == '"') { quoted = !quoted; inToken = true; continue; }
            if (char.IsWhiteSpace(c) && !quoted)
            {
                if (inToken) { tokens.Add(current.ToString()); current.Clear(); inToken = false; }
                continue;
            }
            current.Append(c);
            inToken = true;
        }
        // The last word has no white space after it to end it, so it is added here.
        if (inToken) tokens.Add(current.ToString());
        error = quoted ? "a double quote is not closed" : null;
        return tokens;
    }

    /// <summary>The most of a script word an error message repeats.</summary>
    public const int MaxEchoedChars = 200;

    /// <summary>A word of the script as an error repeats it: cut to <see cref="MaxEchoedChars"/>, control characters escaped.</summary>
    private static string Echo(string word) => LogText.Excerpt(word, MaxEchoedChars);

    /// <summary>
    /// At most three decimals and always a point, whatever the machine's culture: 2.5 stays 2.5 and
    /// 3 has no decimals.
    /// </summary>
    private static string Format(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}
