namespace RoboShift.Platform;

/// <summary>
/// A droid's wake-up trigger on a body of its own (a big trigger folded into the droid's moving body makes every
/// physics step test it against all the scenery around): tells the droid's core when the player comes in.
/// </summary>
public sealed class DroidAlertZone : Behaviour
{
    /// <summary>The core it tells; the nearest one above it when unset.</summary>
    public DroidAI? ai;

    protected internal override void Awake() => ai ??= transform.Parent?.gameObject.GetComponentInParent<DroidAI>();

    protected internal override void OnTriggerEnter(Collider other) => ai?.NoticeTriggerEntry(other);
}
