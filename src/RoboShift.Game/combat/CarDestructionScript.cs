using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>A destroyed car's wreck: leaves its parent when shown, so it outlives the car, and goes 1.5 s later.</summary>
public class CarDestructionScript : Behaviour
{
    public const float Lifetime = 1.5f;

    protected override void OnEnable()
    {
        transform.SetParent(null, keepWorldPlacement: true);
        Destroy(gameObject, Lifetime);
    }

    /// <summary>Called by the wreck's animation: it stops animating.</summary>
    public void DisableAnimator()
    {
        if (GetComponent<Animator>() is { } animator) animator.enabled = false;
    }
}
