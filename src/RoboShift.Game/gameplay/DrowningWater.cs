using RoboShift.Platform;
using RoboShift.Game.Forms.Shark;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// The deadly water's other half: a player form that falls in stops driving, walking or flying and sinks slowly,
/// so the failure's last seconds show it going under rather than carrying on along the seabed. Only in a level
/// (a scene with a gameplay manager), where falling in always ends the run.
/// </summary>
public class DrowningWater : Behaviour
{
    /// <summary>Drag of the water on a sinking form: it sinks at about gravity over this, per second.</summary>
    public float waterDrag = 4f;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.attachedRigidbody;
        if (body == null || !body.gameObject.CompareTag("Player") || MainManager._Instance == null) return;
        foreach (var mover in new Behaviour?[]
        {
            body.GetComponent<ThirdPersonController>(), body.GetComponent<VehicleController>(), body.GetComponent<SharkFlightController>(),
        })
            if (mover != null) mover.enabled = false;
        body.useGravity = true;
        body.drag = waterDrag;
        body.velocity *= 0.3f;
    }
}
