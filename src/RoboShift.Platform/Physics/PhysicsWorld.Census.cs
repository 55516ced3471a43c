/*
 * Checks the body list, the shape table and the simulation's own bodies for entries whose
 * component is destroyed or, in the first two, inactive, and only reports them, removing nothing.
 */
namespace RoboShift.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Reports bodies and shapes that outlived their component (see <see cref="World.FindInconsistencies"/>).</summary>
    internal void FindStale(Action<string> report)
    {
        foreach (var rb in _bodies)
            if (rb.IsDestroyed || rb.Body == null || !rb.isActiveAndEnabled) report($"physics keeps the body of a dead {Describe(rb)}");
        foreach (var c in _byShape.Values)
            if (c.IsDestroyed || !c.isActiveAndEnabled) report($"physics keeps the shape of a dead {Describe(c)}");
        // Bodies tagged with something other than a component, or not tagged, pass unreported.
        foreach (var b in Jitter.RigidBodies)
            if (b.Tag is Component { IsDestroyed: true } c) report($"a simulated body belongs to a destroyed {Describe(c)}");
    }

    private static string Describe(Component c) => $"{c.GetType().Name} on '{c.GameObject?.Name}'";
}
