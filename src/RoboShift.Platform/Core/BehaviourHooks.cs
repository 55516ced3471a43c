/*
 * Reflects over a behaviour type to learn which of the three frame callbacks it overrides, and
 * caches the answer per type so Lifecycle adds an instance only to the tick lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RoboShift.Platform;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the world only calls the ones that do work.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool FixedUpdate { get; private init; }
    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, t => new BehaviourHooks
    {
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
        Update = Overrides(t, nameof(Behaviour.Update)),
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup returns the most derived declaration, so an override inherited from an
        // intermediate base class counts too.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
