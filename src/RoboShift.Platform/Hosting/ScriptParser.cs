using System.Globalization;
using System.Text;

namespace RoboShift.Platform;

/// <summary>
/// Reads a scenario script: one command a line, <c>&lt;seconds&gt; &lt;command&gt; ...</c>; <c>#</c> starts a comment,
/// blank lines are skipped, double quotes group words. Times are seconds of game time since start and may not
/// go backwards. Commands: <c>key down|up|tap NAME</c>, <c>axis NAME VALUE|clear</c>, <c>click OBJECTNAME</c>,
/// <c>call Type.Method [args...]</c>, <c>set Type.member VALUE</c>, <c>print Type.member|pref KEY ...</c>,
/// <c>screenshot FILE</c>, <c>scene NAME</c>, <c>quit [code]</c>.
/// </summary>
public static class ScriptParser
{
    /// <summary>Parses a whole script. Errors are "FILE:LINE: what is wrong", one per bad line; none means success.</summary>
    public static (Script Script, IReadOnlyList<string> Errors) Parse(string text, string fileName)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<string>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        double lastTime = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            var tokens = Tokenize(StripComment(lines[n]), out string? tokenError);
            if (tokens.Count == 0 && tokenError == null) continue;
            string? error = tokenError;
            ScriptCommand? command = null;
            if (error == null) (command, error) = ParseLine(n + 1, tokens);
            if (command != null && command.Time < lastTime) { command = null; error = $"time {tokens[0]} is earlier than the line before ({Format(lastTime)})"; }
            if (error != null) { errors.Add($"{fileName}:{n + 1}: {error}"); continue; }
            lastTime = command!.Time;
            commands.Add(command);
        }
        return (new Script(fileName, commands), errors);
    }

    private static (ScriptCommand?, string?) ParseLine(int line, List<string> t)
    {
        if (!double.TryParse(t[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || time < 0 || !double.IsFinite(time))
            return (null, $"'{t[0]}' is not a time in seconds (a number, 0 or more)");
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
            _ => (null, $"unknown command '{t[1]}' (key, axis, click, call, set, print, screenshot, scene, quit)"),
        };
    }

    private static (ScriptCommand?, string?) One(List<string> args, string missing, Func<string, ScriptCommand> make) =>
        args.Count == 1 ? (make(args[0]), null) : (null, args.Count == 0 ? missing : $"{missing}, and nothing after it");

    private static (ScriptCommand?, string?) ParseKey(int line, double time, List<string> a)
    {
        if (a.Count != 2) return (null, "key needs 'down', 'up' or 'tap' and a key name");
        ScriptVerb? verb = a[0] switch { "down" => ScriptVerb.KeyDown, "up" => ScriptVerb.KeyUp, "tap" => ScriptVerb.KeyTap, _ => null };
        if (verb == null) return (null, $"key needs 'down', 'up' or 'tap', got '{a[0]}'");
        if (!InputState.TryParseKey(a[1], out var key)) return (null, $"unknown key '{a[1]}'");
        return (new ScriptCommand(line, time, verb.Value) { Key = key }, null);
    }

    private static (ScriptCommand?, string?) ParseAxis(int line, double time, List<string> a)
    {
        if (a.Count < 2) return (null, "axis needs an axis name and a value or 'clear'");
        string name = string.Join(' ', a.GetRange(0, a.Count - 1));
        string last = a[^1];
        if (last == "clear") return (new ScriptCommand(line, time, ScriptVerb.AxisClear) { Name = name }, null);
        if (!float.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            return (null, $"axis value '{last}' is not a number or 'clear'");
        return (new ScriptCommand(line, time, ScriptVerb.Axis) { Name = name, Value = v }, null);
    }

    private static (ScriptCommand?, string?) ParseCall(int line, double time, List<string> a)
    {
        if (a.Count == 0) return (null, "call needs Type.Method");
        if (!TryMember(a[0], out var m)) return (null, $"'{a[0]}' is not Type.Method");
        return (new ScriptCommand(line, time, ScriptVerb.Call) { Members = [m], Args = a.GetRange(1, a.Count - 1) }, null);
    }

    private static (ScriptCommand?, string?) ParseSet(int line, double time, List<string> a)
    {
        if (a.Count != 2) return (null, "set needs Type.member and one value");
        if (!TryMember(a[0], out var m)) return (null, $"'{a[0]}' is not Type.member");
        return (new ScriptCommand(line, time, ScriptVerb.Set) { Members = [m], Args = [a[1]] }, null);
    }

    private static (ScriptCommand?, string?) ParsePrint(int line, double time, List<string> a)
    {
        if (a.Count == 0) return (null, "print needs Type.member or pref KEY");
        var members = new List<ScriptMemberRef>();
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] == "pref")
            {
                if (++i >= a.Count) return (null, "pref needs a key");
                members.Add(new ScriptMemberRef("", a[i], IsPref: true));
            }
            else if (TryMemberPath(a[i], out var m)) members.Add(m);
            else return (null, $"'{a[i]}' is not Type.member (or Type.member.member...) or pref KEY");
        }
        return (new ScriptCommand(line, time, ScriptVerb.Print) { Members = members }, null);
    }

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
        return IsIdentifier(member.TypeName) && IsIdentifier(member.MemberName);
    }

    /// <summary>Type.member, optionally followed by members of the value (MainManager.CompletedPanel.ActiveSelf).</summary>
    private static bool TryMemberPath(string text, out ScriptMemberRef member)
    {
        int dot = text.IndexOf('.');
        member = default;
        if (dot <= 0 || dot == text.Length - 1) return false;
        member = new ScriptMemberRef(text[..dot], text[(dot + 1)..]);
        return IsIdentifier(member.TypeName) && member.MemberName.Split('.').All(IsIdentifier);
    }

    private static bool IsIdentifier(string s) => s.Length > 0 && (char.IsLetter(s[0]) || s[0] == '_') && s.All(c => char.IsLetterOrDigit(c) || c == '_');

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
            if (c == '"') { quoted = !quoted; inToken = true; continue; }
            if (char.IsWhiteSpace(c) && !quoted)
            {
                if (inToken) { tokens.Add(current.ToString()); current.Clear(); inToken = false; }
                continue;
            }
            current.Append(c);
            inToken = true;
        }
        if (inToken) tokens.Add(current.ToString());
        error = quoted ? "a double quote is not closed" : null;
        return tokens;
    }

    private static string Format(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}
