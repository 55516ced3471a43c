namespace RoboShift.Platform;

public sealed partial class World
{
    /// <summary>
    /// Checks that the world's own registers agree with its live objects: the object list holds no destroyed or
    /// repeated object and no destroyed component or child, the frame's tick lists hold only live behaviours, and
    /// every physics body and collider shape belongs to a live component. Costs one pass over every object; meant for
    /// test drivers between frames, not for every frame of play.
    /// </summary>
    /// <param name="max">At most this many disagreements are described.</param>
    /// <returns>One line per disagreement found; empty when the registers agree.</returns>
    public IReadOnlyList<string> FindInconsistencies(int max = 10)
    {
        var found = new List<string>();
        void Add(string line) { if (found.Count < max) found.Add(line); }

        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var go in _objects)
        {
            if (!seen.Add(go)) Add($"object '{go.Name}' is listed twice");
            if (go.IsDestroyed || go.Transform.IsDestroyed) Add($"destroyed object '{go.Name}' is still listed");
            var parent = go.Transform.Parent;
            if (parent != null && parent.gameObject.IsDestroyed) Add($"object '{go.Name}' hangs under destroyed '{parent.gameObject.Name}'");
            foreach (var c in go.Components)
                if (c.IsDestroyed || c.GameObject != go) Add($"object '{go.Name}' holds a destroyed or foreign {c.GetType().Name}");
            foreach (var child in go.Transform.Children)
                if (child.gameObject.IsDestroyed) Add($"object '{go.Name}' keeps destroyed child '{child.gameObject.Name}'");
        }
        Lifecycle.FindStale(Add);
        _physics?.FindStale(Add);
        return found;
    }
}
