namespace RoboShift.Platform;

/// <summary>What a script line does; the README's table of script commands gives the syntax of each.</summary>
public enum ScriptVerb
{
    /// <summary><c>key down NAME</c>: holds the key until a matching key up.</summary>
    KeyDown,
    /// <summary><c>key up NAME</c>: releases the key.</summary>
    KeyUp,
    /// <summary><c>key tap NAME</c>: presses the key for one frame.</summary>
    KeyTap,
    /// <summary><c>axis NAME VALUE</c>: forces an input axis to the value until cleared.</summary>
    Axis,
    /// <summary><c>axis NAME clear</c>: gives the axis back to the devices.</summary>
    AxisClear,
    /// <summary><c>click OBJECTNAME</c>: clicks the UI button on the active object of that name.</summary>
    Click,
    /// <summary>
    /// <c>call Type.Method args</c>: calls a public method of the live component of that type, or a public static one of a game type.
    /// </summary>
    Call,
    /// <summary><c>set Type.member VALUE</c>: sets a public field or property.</summary>
    Set,
    /// <summary>
    /// <c>print Type.member ... pref KEY ...</c>: writes one JSON object of the values on the output.
    /// </summary>
    Print,
    /// <summary><c>screenshot FILE</c>: saves a picture of the window (a log line when headless).</summary>
    Screenshot,
    /// <summary><c>scene NAME</c>: loads a scene.</summary>
    Scene,
    /// <summary><c>quit [code]</c>: ends the run with the exit code.</summary>
    Quit,
    /// <summary><c>spawn TEMPLATE X Y Z [YAW]</c>: places a registered template at a point and heading.</summary>
    Spawn,
    /// <summary><c>place X Y Z</c>: moves the current player form to a point, at rest.</summary>
    Place,
    /// <summary>
    /// <c>pointer X Y [SECONDS]</c> or <c>pointer OBJECTNAME U V [SECONDS]</c>: moves the pointer to window pixels, or
    /// to a point of a UI object's rectangle (0…1 from its top left), gliding there over the seconds; the script
    /// keeps the pointer there until the next pointer command.
    /// </summary>
    Pointer,
    /// <summary><c>pointer clear</c>: gives the pointer back to the mouse.</summary>
    PointerClear,
}

/// <summary>A member named <c>Type.member</c> in a script, or a preference key (<c>pref KEY</c>) in a print.</summary>
public readonly record struct ScriptMemberRef(string TypeName, string MemberName, bool IsPref = false)
{
    /// <summary>The name as a print writes it: <c>Type.member</c>, or <c>pref.KEY</c>.</summary>
    public override string ToString() => IsPref ? $"pref.{MemberName}" : $"{TypeName}.{MemberName}";
}

/// <summary>One parsed line of a scenario script.</summary>
public sealed record ScriptCommand(int Line, double Time, ScriptVerb Verb)
{
    /// <summary>The key of key down, up and tap.</summary>
    public KeyCode Key { get; init; }

    /// <summary>The axis, object, scene or file name the command acts on.</summary>
    public string Name { get; init; } = "";

    /// <summary>The value an axis command forces.</summary>
    public float Value { get; init; }

    /// <summary>The point of spawn and place.</summary>
    public System.Numerics.Vector3 Position { get; init; }

    /// <summary>The heading of spawn in degrees about the vertical axis (0 when not given).</summary>
    public float Yaw { get; init; }

    /// <summary>The point of pointer: window pixels, or a fraction of the named object's rectangle.</summary>
    public System.Numerics.Vector2 Point { get; init; }

    /// <summary>How long a pointer command glides, in seconds of game time (0: at once).</summary>
    public float Seconds { get; init; }

    /// <summary>The exit code of quit; 0 when the line gives none.</summary>
    public int ExitCode { get; init; }

    /// <summary>The member of call and set; the members and keys of print.</summary>
    public IReadOnlyList<ScriptMemberRef> Members { get; init; } = [];

    /// <summary>The arguments of call, or the one value of set, as written.</summary>
    public IReadOnlyList<string> Args { get; init; } = [];
}

/// <summary>A parsed scenario script: its commands in time order.</summary>
public sealed record Script(string FileName, IReadOnlyList<ScriptCommand> Commands);
