using System.Globalization;
using System.Reflection;

namespace RoboShift.Platform;

/// <summary>
/// Finds what a script names: the first live component whose type has the simple name, a component of a named
/// object (<c>@Car3.DamageManager</c>), or, for static members, a game type (one of an assembly built on the
/// engine, not the engine itself nor the framework); and converts the script's words to parameter and field
/// types. Only public members are reached, and only public statics of game types: a script drives the game as a
/// tester would, it cannot call into the engine's internals (the store's file helpers, for one).
/// </summary>
internal static class ScriptMembers
{
    private const BindingFlags PublicAny = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
    private static readonly Dictionary<string, Type?> TypesByName = new(StringComparer.Ordinal);
    private static readonly string EngineAssembly = typeof(World).Assembly.GetName().Name!;

    /// <summary>The instance to act on (null for a static member) and its type; an error text when neither exists.</summary>
    public static (object? Target, Type? Type, string? Error) Resolve(World world, string typeName)
    {
        if (typeName.StartsWith('@')) return ResolveNamed(world, typeName);
        var live = world.FindComponentsByTypeName(typeName);
        if (live.Count > 0) return (live[0], live[0].GetType(), null);
        var type = FindType(typeName);
        return type == null ? (null, null, $"no type named {typeName}") : (null, type, null);
    }

    /// <summary>"@Object.Component": the first live component of that type on the active object of that name.</summary>
    private static (object?, Type?, string?) ResolveNamed(World world, string reference)
    {
        int dot = reference.LastIndexOf('.');
        string objectName = reference[1..dot], componentName = reference[(dot + 1)..];
        var go = world.Find(objectName);
        if (go == null) return (null, null, $"no active object named '{objectName}'");
        foreach (var c in go.Components)
            if (!c.IsDestroyed && c.GetType().Name == componentName) return (c, c.GetType(), null);
        return (null, null, $"'{objectName}' has no component {componentName}");
    }

    /// <summary>A game type by its simple name (null for engine, framework and library types).</summary>
    public static Type? FindType(string simpleName)
    {
        lock (TypesByName)
        {
            if (TypesByName.TryGetValue(simpleName, out var cached) && cached != null) return cached;
            Type? found = null;
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (!IsGameAssembly(asm)) continue;
                foreach (var t in SafeTypes(asm))
                    if (t.Name == simpleName && !t.IsNested && t.IsPublic) { found = t; break; }
                if (found != null) break;
            }
            TypesByName[simpleName] = found;
            return found;
        }
    }

    /// <summary>True for the game's own assemblies: built on the engine, and neither the engine nor a host.</summary>
    public static bool IsGameAssembly(Assembly asm)
    {
        if (asm.IsDynamic) return false;
        string name = asm.GetName().Name ?? "";
        if (name == EngineAssembly || name.EndsWith(".Desktop", StringComparison.Ordinal)) return false;
        return asm.GetReferencedAssemblies().Any(r => r.Name == EngineAssembly);
    }

    private static bool StaticAllowed(MemberInfo member) => member.DeclaringType is { } t && IsGameAssembly(t.Assembly);

    /// <summary>Reads a public field or property; static members (of game types) need no instance.</summary>
    public static (object? Value, string? Error) Get(object? target, Type type, string member)
    {
        var (name, indices) = SplitIndices(member);
        var (field, prop) = FindDataMember(type, name);
        if (field == null && prop == null) return (null, $"{type.Name} has no public field or property {name}");
        bool isStatic = field?.IsStatic ?? prop!.GetMethod?.IsStatic ?? false;
        if (isStatic && !StaticAllowed((MemberInfo?)field ?? prop!)) return (null, $"{type.Name}.{name} is a static of the engine; scripts reach the game's statics only");
        if (!isStatic && target == null) return (null, $"no live {type.Name} to read {name} from");
        if (prop != null && prop.GetMethod?.IsPublic != true) return (null, $"{type.Name}.{name} cannot be read");
        object? value = field != null ? field.GetValue(isStatic ? null : target) : prop!.GetValue(isStatic ? null : target);
        foreach (int index in indices)
        {
            string? error;
            (value, error) = Element(value, index, $"{type.Name}.{name}");
            if (error != null) return (null, error);
        }
        return (value, null);
    }

    /// <summary>Reads a member, then members of its value in turn ("CompletedPanel.ActiveSelf", "spawnPoints[3].position"); null stops the walk.</summary>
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
        if (isStatic && !StaticAllowed((MemberInfo?)field ?? prop!)) return $"{type.Name}.{member} is a static of the engine; scripts reach the game's statics only";
        if (!isStatic && target == null) return $"no live {type.Name} to set {member} on";
        Type valueType = field?.FieldType ?? prop!.PropertyType;
        if (!TryConvert(text, valueType, out object? value)) return $"'{LogText.Excerpt(text, 200)}' is not a {Describe(valueType)} for {type.Name}.{member}";
        if (field != null) field.SetValue(isStatic ? null : target, value);
        else prop!.SetValue(isStatic ? null : target, value);
        return null;
    }

    /// <summary>Calls a public method whose parameters accept the words (a static one only of a game type); the first overload that fits.</summary>
    public static string? Call(object? target, Type type, string method, IReadOnlyList<string> words, out Exception? thrown)
    {
        thrown = null;
        var candidates = type.GetMethods(PublicAny)
            .Where(m => m.Name == method && !m.IsGenericMethodDefinition && !m.IsSpecialName && m.DeclaringType != typeof(object))
            .ToList();
        if (candidates.Count == 0) return $"{type.Name} has no method {method}";
        candidates = candidates.Where(m => !m.IsStatic || StaticAllowed(m)).ToList();
        if (candidates.Count == 0) return $"{type.Name}.{method} is a static of the engine; scripts reach the game's statics only";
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

    /// <summary>"spawnPoints[3][0]" → ("spawnPoints", [3, 0]).</summary>
    private static (string Name, List<int> Indices) SplitIndices(string member)
    {
        int open = member.IndexOf('[');
        if (open < 0) return (member, []);
        var indices = new List<int>();
        foreach (var piece in member[open..].Split('[', StringSplitOptions.RemoveEmptyEntries))
            indices.Add(int.Parse(piece.TrimEnd(']'), NumberStyles.None, CultureInfo.InvariantCulture));
        return (member[..open], indices);
    }

    private static (object?, string?) Element(object? value, int index, string what)
    {
        switch (value)
        {
            case null: return (null, $"{what} is null; it has no item {index}");
            case string: return (null, $"{what} is a text, not a list");
            case System.Collections.IList list:
                return index < list.Count ? (list[index], null) : (null, $"index {index} is outside {what} ({list.Count} items)");
            case System.Collections.IEnumerable items:
                int n = 0;
                foreach (var item in items)
                    if (n++ == index) return (item, null);
                return (null, $"index {index} is outside {what} ({n} items)");
            default: return (null, $"{what} is not a list");
        }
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

    private static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
