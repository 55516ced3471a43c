using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// Darkens a shop model to a shadowy silhouette while its robot is not owned, and gives it back its colours once
/// it is. The colours are taken the first time it darkens, so a model dressed later keeps its new colours.
/// </summary>
public class LockedLook : Behaviour
{
    /// <summary>How much of its colour a locked model keeps.</summary>
    public float lockedBrightness = 0.22f;

    public bool isLocked;

    private readonly Dictionary<MeshRenderer, Rgba> _colours = new();

    public void SetLocked(bool locked)
    {
        if (locked == isLocked) return;
        isLocked = locked;
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (locked)
            {
                _colours[r] = r.Color;
                r.Color = r.Color.Scaled(lockedBrightness);
            }
            else if (_colours.TryGetValue(r, out var colour)) r.Color = colour;
        }
        if (!locked) _colours.Clear();
    }
}
