using System.Reflection;
using System.Runtime.CompilerServices;

namespace RoboShift.Platform;

/// <summary>
/// Compiles the methods of the game's assemblies ahead of their first call, on a background thread of low priority.
/// A level's first load otherwise compiles the city builder, the forms and the managers in the frame that builds
/// them; the host starts this while the splash shows, when the machine has time to spare. Nothing of the game is
/// run: methods are only compiled, and one that cannot be is skipped; then a scratch world's physics plays a moment
/// (<see cref="PhysicsWarmup"/>) for the simulation's generic contact code.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling every method of these assemblies in the background, then runs <paramref name="afterwards"/>
    /// there (what the host would rather have ready than make in a level's load); the task ends with the count compiled.
    /// </summary>
    public static Task<int> Start(IEnumerable<Assembly> assemblies, Action? afterwards = null)
    {
        var list = assemblies.Distinct().ToList();
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                int prepared = PrepareAll(list);
                _ = PhysicsWarmup.Run();
                afterwards?.Invoke();
                done.SetResult(prepared);
            }
            catch (Exception e) { done.SetException(e); }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// Compiles every method with a body of the assemblies' non-generic types, then of the closed generic types their
    /// fields hold over value types (a path search's queue of cells, a table keyed by pairs); returns how many were
    /// compiled.
    /// </summary>
    public static int PrepareAll(IEnumerable<Assembly> assemblies) => PrepareTypes(assemblies.SelectMany(LoadableTypes));

    /// <summary>Compiles these types' methods and those of the generic types over value types their fields hold.</summary>
    internal static int PrepareTypes(IEnumerable<Type> types)
    {
        int prepared = 0;
        var held = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) if (TryPrepare(method)) prepared++;
            foreach (var ctor in type.GetConstructors(Declared)) if (TryPrepare(ctor)) prepared++;
            foreach (var field in type.GetFields(Declared)) GatherValueInstantiations(field.FieldType, held);
        }
        // Code over value types is compiled for each instantiation at its first call, which the loop above cannot
        // reach: those first calls were the longest frames of a drive (a first route plan, 21 methods, 2.7 ms).
        foreach (var type in held)
        {
            var arguments = Array.ConvertAll(type.GetGenericArguments(), a => a.TypeHandle);
            foreach (var method in type.GetMethods(Declared)) if (TryPrepare(method, arguments)) prepared++;
            foreach (var ctor in type.GetConstructors(Declared)) if (TryPrepare(ctor, arguments)) prepared++;
        }
        return prepared;
    }

    private static void GatherValueInstantiations(Type type, HashSet<Type> held)
    {
        if (type.IsArray) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters) return;
        var arguments = type.GetGenericArguments();
        if (Array.Exists(arguments, a => a.IsValueType) && !held.Add(type)) return;
        foreach (var a in arguments) GatherValueInstantiations(a, held);
    }

    private static bool TryPrepare(MethodBase method, RuntimeTypeHandle[]? instantiation = null)
    {
        // Static constructors run when the game first touches their type, never from here.
        if (method.IsAbstract || method.ContainsGenericParameters || method is ConstructorInfo { IsStatic: true }) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException or MissingMethodException or FileNotFoundException)
        {
            return false;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
