using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>The robot's arm blaster: the fire button shoots a bolt along the camera's aim at whatever it points at.</summary>
public class PracticeBlaster : Behaviour
{
    public int damage = 50;
    public float range = 120f;
    public float cooldown = 0.25f;
    public Camera? aimCamera;

    private double _readyAt;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || Time.time < _readyAt) return;
        if (PointerBusyWithUI()) return;
        _readyAt = Time.time + cooldown;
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

    /// <summary>Fires once along the aim; returns the dummy hit, if any.</summary>
    public ScoringDummy? Fire()
    {
        var origin = aimCamera != null ? aimCamera.transform.position : transform.position + new Vector3(0, 1.5f, 0);
        var direction = aimCamera != null ? aimCamera.transform.forward : transform.forward;
        if (!World.Physics.Raycast(origin, direction, out var hit, range)) return null;
        var dummy = hit.collider.gameObject.GetComponentInParent<ScoringDummy>();
        dummy?.TakeDamage(damage);
        return dummy;
    }
}
