/*
 * Awake collects the animated children, hidden ones included, replacing any assigned list; showing
 * and hiding then walk that list, so elements added after waking are not played.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Plays the entry animations of its animated children when shown and their exits when hidden.</summary>
public class PlayEffectCustom : Behaviour
{
    public List<UIAnimatedElement> animator = new();

    protected override void Awake()
    {
        animator = GetComponentsInChildren<UIAnimatedElement>(includeInactive: true);
        Debug.Debug($"{gameObject.Name}: {animator.Count} animated elements");
    }

    protected override void OnEnable()
    {
        var ui = UIAnimationService.Of(World);
        // An element may be destroyed after the list was built, so such entries are passed over.
        foreach (var a in animator)
            if (a != null && !a.IsDestroyed) ui.PlayEntry(a.gameObject);
    }

    protected override void OnDisable()
    {
        var ui = UIAnimationService.Of(World);
        foreach (var a in animator)
            if (a != null && !a.IsDestroyed) ui.PlayExit(a.gameObject);
    }
}
