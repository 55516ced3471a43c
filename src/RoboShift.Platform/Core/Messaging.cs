using System.Collections.Concurrent;
using System.Reflection;

namespace RoboShift.Platform;

/// <summary>Calls operations by name, as buttons, animation events, delayed calls and scripts do.</summary>
public static class Messaging
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();

    /// <summary>An instance method of that name taking <paramref name="parameterCount"/> parameters, public or not, or null.</summary>
    public static MethodInfo? FindMethod(Type type, string name, int parameterCount) =>
        Cache.GetOrAdd((type, name, parameterCount), static key =>
        {
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethodDefinition) return m;
            }
            return null;
        });

    // The one-parameter method of that name taking the argument's type, so a message reaches the matching overload;
    // else the first one-parameter method of that name; or null. Asked only when a call is first resolved.
    private static MethodInfo? FindMethodFor(Type type, string name, Type argumentType)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argumentType)) return m;
            }
        }
        return FindMethod(type, name, 1);
    }

    /// <summary>
    /// Calls <paramref name="method"/> on every live component of <paramref name="target"/> that has it. With an
    /// argument, a one-parameter overload is preferred (one taking the argument's type first) and a parameterless one is used otherwise. Returns how
    /// many components received it; none is not an error.
    /// </summary>
    public static int Send(GameObject target, string method, object? argument = null)
    {
        // A receiver may add or remove components: walk a copy, taken from a pool so that a message (every hit of a
        // fight sends one) costs no allocation. Nested messages take copies of their own.
        var components = _spare is { Count: > 0 } spare ? spare.Pop() : new List<Component>();
        foreach (var c in target.Components) components.Add(c);
        try
        {
            int received = 0;
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                if (c is Behaviour b && !b.IsLive) continue;
                if (Invoke(c, method, argument, target.World)) received++;
            }
            return received;
        }
        finally
        {
            components.Clear();
            (_spare ??= new Stack<List<Component>>()).Push(components);
        }
    }

    [ThreadStatic] private static Stack<List<Component>>? _spare;

    /// <summary>Calls the named operation on one component; false when it has none of that name.</summary>
    public static bool Invoke(object receiver, string method, object? argument, World? world)
    {
        var call = Resolve(receiver.GetType(), method, argument?.GetType());
        if (call == null) return false;
        try
        {
            if (call.ParameterType == null) call.Invoker.Invoke(receiver);
            else call.Invoker.Invoke(receiver, ConvertArgument(argument, call.ParameterType));
        }
        catch (Exception e)
        {
            // The invoker passes the operation's own exception through; older paths wrap it.
            var thrown = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            world?.Log.Exception($"{receiver} {method}", thrown);
            if (world?.RethrowComponentExceptions == true && receiver is Behaviour b) throw new ComponentException(b, method, thrown);
        }
        return true;
    }

    /// <summary>A resolved operation: how to call it, and the type of its one parameter (null when it takes none).</summary>
    private sealed record Call(MethodInvoker Invoker, Type? ParameterType);

    private static readonly ConcurrentDictionary<(Type, string, Type?), Call?> Calls = new();

    private static Call? Resolve(Type type, string method, Type? argumentType) =>
        Calls.GetOrAdd((type, method, argumentType), static key =>
        {
            var (type, method, argumentType) = key;
            var m = argumentType != null ? FindMethodFor(type, method, argumentType) : null;
            if (m != null) return new Call(MethodInvoker.Create(m), m.GetParameters()[0].ParameterType);
            m = FindMethod(type, method, 0);
            return m == null ? null : new Call(MethodInvoker.Create(m), null);
        });

    private static object? ConvertArgument(object? value, Type target)
    {
        if (value == null || target.IsInstanceOfType(value)) return value;
        try { return Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return value; }
    }
}
