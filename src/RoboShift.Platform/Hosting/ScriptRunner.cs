using System.Globalization;
using System.Text.Json;

namespace RoboShift.Platform;

/// <summary>
/// Runs a parsed script against a world. The host calls <see cref="RunDue"/> before each frame's step with the
/// world's frame clock; every command whose time has been reached runs then, in file order. A command naming
/// something that does not exist is logged, written to the error stream and skipped; the run goes on and
/// <see cref="HadErrors"/> makes the host exit with <see cref="RuntimeErrorExitCode"/>.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>The exit code of a run in which a script command failed (unless the script quit with its own non-zero code).</summary>
    public const int RuntimeErrorExitCode = 3;

    private readonly World _world;
    private readonly Script _script;
    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private int _next;
    private ScriptPointer? _pointer;

    /// <summary>
    /// Prepares to run <paramref name="script"/> on <paramref name="world"/>: prints go to <paramref name="output"/>,
    /// failures to <paramref name="errors"/> and the log.
    /// </summary>
    public ScriptRunner(World world, Script script, TextWriter output, TextWriter errors)
    {
        _world = world;
        _script = script;
        _output = output;
        _errors = errors;
    }

    /// <summary>True once a command failed at run time.</summary>
    public bool HadErrors { get; private set; }
    /// <summary>True once every command has run.</summary>
    public bool Finished => _next >= _script.Commands.Count;

    /// <summary>Runs the commands due at <paramref name="now"/> seconds; stops early after a quit.</summary>
    public void RunDue(double now)
    {
        var commands = _script.Commands;
        _pointer?.Apply(_world.Input, now);
        while (_next < commands.Count && commands[_next].Time <= now + 1e-6 && !_world.QuitRequested)
        {
            var c = commands[_next++];
            string? error;
            try { error = Run(c, now); }
            catch (Exception e) { error = $"{e.GetType().Name}: {e.Message}"; }
            if (error != null) Fail(c, error);
        }
    }

    private string? Run(ScriptCommand c, double now)
    {
        var input = _world.Input;
        switch (c.Verb)
        {
            case ScriptVerb.KeyDown: input.SetKey(c.Key, true); return null;
            case ScriptVerb.KeyUp: input.SetKey(c.Key, false); return null;
            case ScriptVerb.KeyTap: input.TapKey(c.Key); return null;
            case ScriptVerb.Axis: input.SetAxisOverride(c.Name, c.Value); return null;
            case ScriptVerb.AxisClear: input.SetAxisOverride(c.Name, null); return null;
            case ScriptVerb.Click: return Click(c.Name);
            case ScriptVerb.Call: return Call(c);
            case ScriptVerb.Set: return SetMember(c);
            case ScriptVerb.Print: return Print(c, now);
            case ScriptVerb.Screenshot: return Screenshot(c.Name);
            case ScriptVerb.Scene: return LoadScene(c.Name);
            case ScriptVerb.Quit: _world.Quit(c.ExitCode); return null;
            case ScriptVerb.Spawn: return Spawn(c);
            case ScriptVerb.Place: return Place(c.Position);
            case ScriptVerb.Pointer: return MovePointer(c, now);
            case ScriptVerb.PointerClear: _pointer = null; return null;
            default: return $"unhandled command {c.Verb}";
        }
    }

    private string? Click(string objectName)
    {
        var go = _world.Find(objectName);
        if (go == null) return $"no active object named '{objectName}'";
        var clickable = go.GetComponent<IScriptClickable>();
        if (clickable != null)
        {
            clickable.ScriptClick();
            return null;
        }
        // Widgets that have the operation without declaring the interface are pressed the same way.
        foreach (var c in go.Components)
            if (!c.IsDestroyed && c.GetType().GetMethod(nameof(IScriptClickable.ScriptClick), Type.EmptyTypes) is { } m)
            {
                m.Invoke(c, null);
                return null;
            }
        return $"'{objectName}' has nothing clickable";
    }

    private string? Call(ScriptCommand c)
    {
        var m = c.Members[0];
        var (target, type, error) = ScriptMembers.Resolve(_world, m.TypeName);
        if (error != null) return error;
        error = ScriptMembers.Call(target, type!, m.MemberName, c.Args, out var thrown);
        if (thrown != null) _world.Log.Error($"script call {m} threw {thrown.GetType().Name}: {thrown.Message}");
        return error ?? (thrown != null ? $"{m} threw {thrown.GetType().Name}: {thrown.Message}" : null);
    }

    private string? SetMember(ScriptCommand c)
    {
        var m = c.Members[0];
        var (target, type, error) = ScriptMembers.Resolve(_world, m.TypeName);
        return error ?? ScriptMembers.Set(target, type!, m.MemberName, c.Args[0]);
    }

    private string? Print(ScriptCommand c, double now)
    {
        using var buffer = new MemoryStream();
        string? firstError = null;
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(now, 3));
            foreach (var m in c.Members)
            {
                w.WritePropertyName(m.ToString());
                if (m.IsPref) { WritePref(w, m.MemberName); continue; }
                var (target, type, error) = ScriptMembers.Resolve(_world, m.TypeName);
                object? value = null;
                if (error == null) (value, error) = ScriptMembers.GetPath(target, type!, m.MemberName);
                if (error != null) firstError ??= error;
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        _output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        _output.Flush();
        return firstError;
    }

    private void WritePref(Utf8JsonWriter w, string key)
    {
        var prefs = _world.Prefs;
        const string marker = "\u0000absent";
        if (!prefs.HasKey(key)) { w.WriteNullValue(); return; }
        string s = prefs.GetString(key, marker);
        if (!ReferenceEquals(s, marker) && s != marker) { w.WriteStringValue(s); return; }
        float f = prefs.GetFloat(key, float.NaN);
        if (!float.IsNaN(f)) { w.WriteNumberValue(f); return; }
        w.WriteNumberValue(prefs.GetInt(key));
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case IFormattable fmt: w.WriteStringValue(fmt.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    private string? Screenshot(string file)
    {
        var capture = _world.Services.Get<IScreenCapture>();
        if (capture == null)
        {
            _world.Log.Info($"script: screenshot {file} ignored (no window)");
            return null;
        }
        capture.RequestCapture(Path.GetFullPath(file));
        return null;
    }

    private string? LoadScene(string name)
    {
        if (_world.Scenes.IndexOf(name) < 0) return $"no scene named '{name}' ({string.Join(", ", _world.Scenes.Names)})";
        _world.Scenes.LoadScene(name);
        return null;
    }

    private string? Spawn(ScriptCommand c)
    {
        var template = _world.Templates.Get(c.Name);
        if (template == null)
        {
            var names = _world.Templates.Names.Order(StringComparer.Ordinal).ToList();
            string known = names.Count == 0 ? "none is registered" : string.Join(", ", names.Take(30)) + (names.Count > 30 ? ", …" : "");
            return $"no template named '{LogText.Excerpt(c.Name, 200)}' ({known})";
        }
        var go = _world.Instantiate(template, c.Position, MathUtil.FromEulerDegrees(0, c.Yaw, 0));
        _world.Log.Info($"script: spawned {template.Name} as '{go.Name}' at {c.Position.X:0.##} {c.Position.Y:0.##} {c.Position.Z:0.##}");
        return null;
    }

    /// <summary>Moves the current player form (the active object tagged "Player") to a point, at rest.</summary>
    private string? Place(System.Numerics.Vector3 point)
    {
        var form = _world.FindWithTag(PlayerTag);
        if (form == null) return $"no active object tagged '{PlayerTag}' to place";
        form.Transform.position = point;
        if (form.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = System.Numerics.Vector3.Zero;
            body.angularVelocity = System.Numerics.Vector3.Zero;
        }
        return null;
    }

    private string? MovePointer(ScriptCommand c, double now)
    {
        var to = c.Point;
        if (c.Name.Length > 0)
        {
            var go = _world.Find(c.Name);
            if (go == null) return $"no active object named '{c.Name}'";
            var rect = go.GetComponent<RectTransform>();
            if (rect == null) return $"'{c.Name}' is not a UI object";
            to = rect.GetScreenRect().PointAt(c.Point);
        }
        _pointer = new ScriptPointer(_world.Input.mousePosition, to, now, c.Seconds);
        _pointer.Apply(_world.Input, now);
        return null;
    }

    /// <summary>The tag of the object the player controls.</summary>
    public const string PlayerTag = "Player";

    private void Fail(ScriptCommand c, string error)
    {
        HadErrors = true;
        string line = LogText.Escape($"{_script.FileName}:{c.Line}: {error}");
        _world.Log.Warn($"script: {line}"); // a warning, so the plain line below is the only one on stderr
        _errors.WriteLine(line);
    }
}
