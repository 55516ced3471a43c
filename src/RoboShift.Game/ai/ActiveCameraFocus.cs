using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// Stands where the player's view is: at the active form camera, or at the player target when no form camera is on.
/// The spawner searches for road and dragon nodes around it, whichever form the player is in.
/// </summary>
public class ActiveCameraFocus : Behaviour
{
    protected override void LateUpdate()
    {
        var forms = TransformHandler.instance;
        var at = ActiveCamera(forms) ?? AIPopulationController.instance?.playerTarget;
        if (at != null && !at.IsDestroyed) transform.position = at.position;
    }

    private static Transform? ActiveCamera(TransformHandler? forms)
    {
        if (forms == null) return null;
        foreach (var cam in (ReadOnlySpan<GameObject?>)[forms.robotCam, forms.carCam, forms.bikeCam, forms.sharkCam])
            if (cam is { ActiveInHierarchy: true }) return cam.Transform;
        return null;
    }
}
