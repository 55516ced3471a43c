using RoboShift.Game.Content.Animation;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The four forms' objects and their cameras.</summary>
public static class FormObjects
{

    /// <summary>A robot form: the character controller's robot with the parts the game's components sit on.</summary>
    public static GameObject Robot(World world, int index, Transform parent)
    {
        var go = PlayerForms.Robot(world, index, parent);
        var animator = go.Transform.GetChild(0).gameObject.Add(new Animator { runtimeAnimatorController = Animations.Controller("Robot") });
        go.Add(new RobotAnimationDriver { controller = go.GetComponent<ThirdPersonController>(), animator = animator });
        go.Add(new CameraLockHandler());
        // The powers sit beside the animator, whose clips call them; the root's contacts reach them through the relay.
        var powers = animator.gameObject.Add(new Powers.PowersHandler { isRobot = true, anim = animator });
        animator.gameObject.Add(new Powers.GemsHandler());
        go.Add(new Powers.PickupContactRelay { handler = powers });
        go.Add(new Powers.EquipWeapon());
        return go;
    }

    public static GameObject Camera(World world, string name)
    {
        var go = world.Create(name);
        go.Add(new Camera { fieldOfView = 60f });
        return go;
    }
}
