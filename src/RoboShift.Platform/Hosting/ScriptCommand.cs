namespace RoboShift.Platform;

public enum ScriptVerb { KeyDown, KeyUp, KeyTap, Axis, AxisClear, Click, Call, Set, Print, Screenshot, Scene, Quit, Spawn, Place }

/// <summary>A member named <c>Type.member</c> in a script, or a preference key (<c>pref KEY</c>) in a print.</summary>
public readonly record struct ScriptMemberRef(string TypeName, string MemberName, bool IsPref = false)
{
    public override string ToString() => IsPref ? $"pref.{MemberName}" : $"{TypeName}.{MemberName}";
}

/// <summary>One parsed line of a scenario script.</summary>
public sealed record ScriptCommand(int Line, double Time, ScriptVerb Verb)
{
    public KeyCode Key { get; init; }

    /// <summary>The axis, object, scene or file name the command acts on.</summary>
    public string Name { get; init; } = "";

    public float Value { get; init; }

    /// <summary>The point of spawn and place.</summary>
    public System.Numerics.Vector3 Position { get; init; }

    /// <summary>The heading of spawn in degrees about the vertical axis (0 when not given).</summary>
    public float Yaw { get; init; }
    public int ExitCode { get; init; }

    /// <summary>The member of call and set; the members and keys of print.</summary>
    public IReadOnlyList<ScriptMemberRef> Members { get; init; } = [];

    /// <summary>The arguments of call, or the one value of set, as written.</summary>
    public IReadOnlyList<string> Args { get; init; } = [];
}

/// <summary>A parsed scenario script: its commands in time order.</summary>
public sealed record Script(string FileName, IReadOnlyList<ScriptCommand> Commands);
