namespace RoboShift.Platform;

/// <summary>
/// The order the UI is drawn in, which is also the order the pointer sees it from below: root canvases by sort
/// order, and inside a canvas its tree depth first (a parent before its children, earlier siblings first).
/// Inactive objects and disabled graphics are left out.
/// </summary>
public static class UIDrawOrder
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the live graphics in draw order; no allocation.</summary>
    public static void Collect(World world, List<Graphic> into) => Collect(world, into, out _);

    /// <summary>
    /// As <see cref="Collect(World, List{Graphic})"/>; <paramref name="modalStart"/> is the index of the first
    /// graphic of the topmost live modal canvas (0 when there is none).
    /// </summary>
    public static void Collect(World world, List<Graphic> into, out int modalStart)
    {
        into.Clear();
        modalStart = 0;
        var roots = Canvas.RootCanvases(world);
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (!c.isActiveAndEnabled) continue;
            if (c.modal) modalStart = into.Count;
            Visit(c.transform, into);
        }
    }

    private static void Visit(Transform t, List<Graphic> into)
    {
        var go = t.gameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.isActiveAndEnabled) into.Add(g);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], into);
    }
}
