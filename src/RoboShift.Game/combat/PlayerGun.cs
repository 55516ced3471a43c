using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// The robot's trigger: the fire button shoots its gun along the camera's aim, so the shot goes where the
/// crosshair points. The aim is raised a little above the view's centre (the crosshair with it) so the crosshair
/// clears the robot's head; with the orbit camera's default tilt the aim then crosses people's chests and car
/// bodies from a few strides to some twenty units ahead, and the player tilts the view for farther. The aim ray starts
/// just beyond the robot, so nothing between the camera and the robot (its own body, a prop at its feet) takes the
/// shot; the robot turns to face its aim.
/// </summary>
public class PlayerGun : Behaviour
{
    public WeaponGun? gun;
    public Camera? aimCamera;
    /// <summary>How far past the robot's chest the aim ray starts.</summary>
    public float aimStartBeyond = 1.0f;
    /// <summary>How far above the view's centre the aim (and the crosshair) sits, in degrees.</summary>
    public float aimRaiseDegrees = 1.5f;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || gun == null || !gun.IsReady) return;
        if (PointerBusyWithUI()) return;
        Fire();
    }

    // A mouse press that a widget took (a transformation button, the joystick) is not a shot; the on-screen fire
    // button and the gamepad's fire press the same key and do shoot.
    private bool PointerBusyWithUI()
    {
        var ui = World.GetSystem<UIEventSystem>();
        if (ui == null || !Input.PointerHeld || !ui.IsPointerOverUI) return false;
        return ui.PressedHandler is not OnScreenKeyButton { key: KeyCode.Mouse0 };
    }

    /// <summary>Fires once along the aim; null without a gun.</summary>
    public GunShot? Fire()
    {
        if (gun == null) return null;
        var (origin, direction) = AimRay();
        FaceAim(direction);
        return gun.Fire(origin, direction);
    }

    /// <summary>Where the crosshair sits above the view's centre, as a fraction of half the view's height.</summary>
    public float CrosshairRise => aimCamera == null ? 0f
        : MathF.Tan(aimRaiseDegrees * MathF.PI / 180f) / MathF.Tan(aimCamera.fieldOfView * MathF.PI / 360f);

    /// <summary>The ray the crosshair stands for, starting beyond the robot.</summary>
    public (Vector3 Origin, Vector3 Direction) AimRay()
    {
        if (aimCamera == null) return (transform.position + new Vector3(0f, 1.4f, 0f), transform.forward);
        var view = aimCamera.transform;
        var origin = view.position;
        float raise = aimRaiseDegrees * MathF.PI / 180f;
        var direction = Vector3.Normalize(view.forward * MathF.Cos(raise) + view.up * MathF.Sin(raise));
        var chest = transform.position + new Vector3(0f, 1.2f, 0f);
        float skip = Vector3.Dot(chest - origin, direction) + aimStartBeyond;
        return (origin + direction * MathF.Max(0f, skip), direction);
    }

    private void FaceAim(Vector3 direction)
    {
        var controller = GetComponent<ThirdPersonController>();
        if (controller == null || new Vector2(direction.X, direction.Z).LengthSquared() < 1e-6f) return;
        controller.SetHeading(MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI);
    }
}
