using System.Globalization;
using System.Reflection;

namespace RoboShift.Platform;

/// <summary>
/// Finds what a script names: the first live component whose type has the simple name, or, for static members, the
/// type itself among the loaded assemblies; and converts the script's words to parameter and field types.
/// </summary>
internal static class ScriptMembers
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
    private const BindingFlags PublicAny = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
    private static readonly Dictionary<string, Type?> TypesByName = new(StringComparer.Ordinal);

    /// <summary>The instance to act on (null for a static member) and its type; an error text when neither exists.</summary>
    public static (object? Target, Type? Type, string? Error) Resolve(World world, string typeName)
    {
        var live = world.FindComponentsByTypeName(typeName);
        if (live.Count > 0) return (live[0], live[0].GetType(), null);
        var type = FindType(typeName);
        return type == null ? (null, null, $"no type named {typeName}") : (null, type, null);
    }

    public static Type? FindType(string simpleName)
    {
        lock (TypesByName)
        {
            if (TypesByName.TryGetValue(simpleName, out var cached) && cached != null) return cached;
            Type? found = null;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (asm.IsDynamic || IsFramework(asm)) continue;
                foreach (var t in SafeTypes(asm))
                    if (t.Name == simpleName && !t.IsNested) { found = t; break; }
                if (found != null) break;
            }
            TypesByName[simpleName] = found;
            return found;
        }
    }

    /// <summary>Reads a public field or property; static members need no instance.</summary>
    public static (object? Value, string? Error) Get(object? target, Type type, string member)
    {
        var (field, prop) = FindDataMember(type, member);
        if (field == null && prop == null) return (null, $"{type.Name} has no public field or property {member}");
        bool isStatic = field?.IsStatic ?? prop!.GetMethod?.IsStatic ?? false;
        if (!isStatic && target == null) return (null, $"no live {type.Name} to read {member} from");
        if (prop != null && prop.GetMethod == null) return (null, $"{type.Name}.{member} cannot be read");
        return (field != null ? field.GetValue(isStatic ? null : target) : prop!.GetValue(isStatic ? null : target), null);
    }

    /// <summary>Reads a member, then members of its value in turn ("CompletedPanel.ActiveSelf"); null stops the walk.</summary>
    public static (object? Value, string? Error) GetPath(object? target, Type type, string path)
    {
        var parts = path.Split('.');
        var (value, error) = Get(target, type, parts[0]);
        for (int i = 1; i < parts.Length && error == null; i++)
        {
            if (value is not { } current) break;
            (value, error) = Get(current, current.GetType(), parts[i]);
        }
        return (value, error);
    }

    /// <summary>Writes a public field or property from a script word.</summary>
    public static string? Set(object? target, Type type, string member, string text)
    {
        var (field, prop) = FindDataMember(type, member);
        if (field == null && prop == null) return $"{type.Name} has no public field or property {member}";
        if (prop != null && prop.SetMethod?.IsPublic != true) return $"{type.Name}.{member} cannot be written";
        if (field != null && (field.IsInitOnly || field.IsLiteral)) return $"{type.Name}.{member} is read-only";
        bool isStatic = field?.IsStatic ?? prop!.SetMethod!.IsStatic;
        if (!isStatic && target == null) return $"no live {type.Name} to set {member} on";
        Type valueType = field?.FieldType ?? prop!.PropertyType;
        if (!TryConvert(text, valueType, out object? value)) return $"'{text}' is not a {Describe(valueType)} for {type.Name}.{member}";
        if (field != null) field.SetValue(isStatic ? null : target, value);
        else prop!.SetValue(isStatic ? null : target, value);
        return null;
    }

    /// <summary>Calls a method (public or not) whose parameters accept the words; the first overload that fits.</summary>
    public static string? Call(object? target, Type type, string method, IReadOnlyList<string> words, out Exception? thrown)
    {
        thrown = null;
        var candidates = type.GetMethods(Any).Where(m => m.Name == method && !m.IsGenericMethodDefinition).ToList();
        if (candidates.Count == 0) return $"{type.Name} has no method {method}";
        foreach (var m in candidates.Where(m => m.GetParameters().Length == words.Count))
        {
            var ps = m.GetParameters();
            var args = new object?[ps.Length];
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++) fits = TryConvert(words[i], ps[i].ParameterType, out args[i]);
            if (!fits) continue;
            if (!m.IsStatic && target == null) return $"no live {type.Name} to call {method} on";
            try { m.Invoke(m.IsStatic ? null : target, args); }
            catch (TargetInvocationException e) { thrown = e.InnerException ?? e; }
            return null;
        }
        return $"{type.Name}.{method} takes no {words.Count} argument(s) of those kinds";
    }

    public static bool TryConvert(string text, Type type, out object? value)
    {
        var c = CultureInfo.InvariantCulture;
        value = null;
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, c, out int i)) { value = i; return true; }
        if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, c, out long l)) { value = l; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, c, out float f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, c, out double d)) { value = d; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out bool b)) { value = b; return true; }
        if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: true, out object? e) && Enum.IsDefined(type, e!)) { value = e; return true; }
        return false;
    }

    private static (FieldInfo?, PropertyInfo?) FindDataMember(Type type, string member)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var field = t.GetField(member, PublicAny | BindingFlags.DeclaredOnly);
            if (field != null) return (field, null);
            var prop = t.GetProperty(member, PublicAny | BindingFlags.DeclaredOnly);
            if (prop != null && prop.GetIndexParameters().Length == 0) return (null, prop);
        }
        return (null, null);
    }

    private static string Describe(Type t) => t.IsEnum ? $"{t.Name} value" : t.Name;

    private static bool IsFramework(Assembly asm)
    {
        string name = asm.GetName().Name ?? "";
        return name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name == "mscorlib" || name == "netstandard" || name.StartsWith("xunit", StringComparison.Ordinal);
    }

    private static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
