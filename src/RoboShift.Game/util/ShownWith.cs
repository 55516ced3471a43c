using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Keeps the children of its object shown exactly while <see cref="source"/> is (controls that belong with another).</summary>
public class ShownWith : Behaviour
{
    public GameObject? source;

    protected override void LateUpdate()
    {
        if (source == null) return;
        bool shown = source.ActiveSelf;
        foreach (var child in transform.Children)
            if (child.gameObject.ActiveSelf != shown) child.gameObject.SetActive(shown);
    }
}
