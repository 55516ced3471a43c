using RoboShift.Platform;

namespace RoboShift.Game.Forms.Cameras;

/// <summary>Runs the drone's propeller animation on this game's frame tick: the spin it wants, then the spin itself.</summary>
public class DronePropelers : Behaviour
{
    public DronePropellerAnimator? animator;

    protected override void Awake()
    {
        animator ??= GetComponent<DronePropellerAnimator>();
        animator?.PropellerWake();
    }

    protected override void Update()
    {
        if (animator == null) return;
        animator.RotationInputs();
        animator.RotationDifferentials();
    }
}
