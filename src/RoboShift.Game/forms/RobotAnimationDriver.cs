using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>
/// Feeds the robot's animator from its character controller each frame: "Speed" as a fraction of the sprint speed
/// (walk, run and sprint blend by it), "IsGrounded", and the "Jump" trigger when a jump leaves the ground.
/// </summary>
public class RobotAnimationDriver : Behaviour
{
    public ThirdPersonController? controller;
    public Animator? animator;

    private bool _wasJumping;

    protected override void Update()
    {
        if (controller == null || animator == null) return;
        float top = MathF.Max(0.01f, controller.sprintSpeed);
        animator.SetFloat("Speed", MathUtil.Clamp01(controller.currentSpeed / top));
        animator.SetBool("IsGrounded", controller.isGrounded);
        if (controller.isJumping && !_wasJumping) animator.SetTrigger("Jump");
        _wasJumping = controller.isJumping;
    }
}
