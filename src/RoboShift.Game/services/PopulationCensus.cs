using System.Reflection;
using RoboShift.Game.AI;
using RoboShift.Platform;

namespace RoboShift.Game.Services;

/// <summary>
/// Compares every live count the population registry keeps with the actors alive in the scene. A count is any
/// integer field or property of <see cref="AIPopulationController"/> whose name ends in "count" (the frame-rate
/// meter's excepted); its kind is the rest of the name, and the actors of that kind are the live
/// <see cref="AICleanup"/> components whose flag of the same name (or "is" and the name) is set — so
/// <c>humanCount</c> is held against <c>human</c>, <c>civilianCount</c> against <c>isCivilian</c>. Actors parked in
/// their pool for reuse are not alive.
/// </summary>
public static class PopulationCensus
{
    /// <summary>The counts the live registry exposes with the live actors of each kind; empty without a registry.</summary>
    public static IReadOnlyList<(string Count, int Kept, int Live)> Take(World world)
    {
        // The static outlives worlds (tests build many): only a registry living in this world counts.
        if (AIPopulationController.instance is not { IsDestroyed: false, GameObject: not null } registry || registry.World != world) return [];
        var result = new List<(string, int, int)>();
        var actors = new List<AICleanup>();
        foreach (var go in world.Objects)
            foreach (var c in go.Components)
                if (c is AICleanup { IsDestroyed: false } cleanup && !ActorPool.IsParked(go)) actors.Add(cleanup);
        foreach (var (name, read) in CountMembers(registry.GetType()))
        {
            string kind = name[..^5].TrimEnd('_');
            int live = 0;
            foreach (var actor in actors)
                if (FlagFor(actor.GetType(), kind) is { } flag && (bool)flag.GetValue(actor)!) live++;
            result.Add((name, read(registry), live));
        }
        return result;
    }

    /// <summary>The first count that disagrees with the live actors, or null.</summary>
    public static string? FindMismatch(World world)
    {
        foreach (var (count, kept, live) in Take(world))
            if (kept != live) return $"AIPopulationController.{count} is {kept} but {live} such actors are alive";
        return null;
    }

    private static IEnumerable<(string Name, Func<object, int> Read)> CountMembers(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var f in type.GetFields(flags))
            if (f.FieldType == typeof(int) && IsCount(f.Name)) yield return (f.Name, o => (int)f.GetValue(o)!);
        foreach (var p in type.GetProperties(flags))
            if (p.PropertyType == typeof(int) && p.GetIndexParameters().Length == 0 && p.CanRead && IsCount(p.Name))
                yield return (p.Name, o => (int)p.GetValue(o)!);
    }

    private static bool IsCount(string name) =>
        name.Length > 5 && name.EndsWith("count", StringComparison.OrdinalIgnoreCase)
        && !name.StartsWith("frame", StringComparison.OrdinalIgnoreCase);

    private static FieldInfo? FlagFor(Type cleanup, string kind)
    {
        foreach (var f in cleanup.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(bool)
                && (f.Name.Equals(kind, StringComparison.OrdinalIgnoreCase) || f.Name.Equals("is" + kind, StringComparison.OrdinalIgnoreCase)))
                return f;
        return null;
    }
}
