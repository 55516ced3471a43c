namespace RoboShift.Platform;

/// <summary>
/// Fades and gates a whole UI subtree: the alphas of nested groups multiply into every graphic below; a group that
/// is not <see cref="interactable"/> disables its widgets; one that does not <see cref="blocksRaycasts"/> lets the
/// pointer through. UI animations fade through this component.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of every group on this object and its ancestors.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && !g.IsDestroyed) a *= g.alpha;
        }
        return a;
    }

    /// <summary>False when any group on the object or its ancestors is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && !g.IsDestroyed && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>False when any group on the object or its ancestors lets the pointer through.</summary>
    public static bool AllowsRaycasts(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && !g.IsDestroyed && !g.blocksRaycasts) return false;
        }
        return true;
    }
}
